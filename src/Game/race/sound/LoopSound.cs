/*
 * Polls the AudioSource on its own object every frame and restarts it once stopped; without one it
 * idles.
 */
using Engine;

namespace Game;

/// <summary>Keeps its audio source playing.</summary>
public class LoopSound : Behaviour
{
    public AudioSource? m_AudioSource;

    protected override void Awake() => m_AudioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (m_AudioSource != null && !m_AudioSource.isPlaying) m_AudioSource.Play();
    }
}
