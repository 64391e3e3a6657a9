/*
 * Gives one bike sound its own 3D source and fades its level. Init must run first, since it
 * creates the source and starts the Fade coroutine on the host. Play then restarts the clip from
 * silence, Stop lowers the target, and Fade moves the volume.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>One of a bike's sounds: a 3D source on its own child object whose level fades toward a target.</summary>
[Serializable]
public class BikeAudioClip
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    /// <summary>
    /// Largest volume change per frame, not per second: 0.25 takes four frames from 0 to 1, the
    /// default 1 just one.
    /// </summary>
    public float FadeDelta = 1f;
    public AudioSource? Source;
    private float _targetVolume;

    public void Init(Behaviour host)
    {
        var go = new GameObject("audio " + (Clip != null ? Clip.name : ""));
        go.transform.SetParent(host.transform, false);
        Source = go.AddComponent<AudioSource>();
        if (SfxManager.Ins != null) Source.outputAudioMixerGroup = SfxManager.Ins.SfxGroup;
        Source.playOnAwake = PlayOnAwake;
        Source.spatialBlend = 1f;
        Source.clip = Clip;
        Source.loop = Loop;
        Source.minDistance = 5f;
        Source.maxDistance = 100f;
        _targetVolume = Volume;
        if (PlayOnAwake) Source.Play();
        host.StartCoroutine(Fade());
    }

    public void Play()
    {
        if (Source == null) return;
        _targetVolume = Volume;
        Source.volume = 0f;
        Source.Play();
    }

    /// <summary>
    /// Only the target drops; the source is not stopped, so a looping clip runs on at zero volume.
    /// </summary>
    public void Stop() => _targetVolume = 0f;

    /// <summary>The level the source fades toward.</summary>
    public float TargetVolume => _targetVolume;

    private IEnumerator Fade()
    {
        while (true)
        {
            if (Source != null && !Source.IsDestroyed && Source.isPlaying)
                Source.volume = Mathf.MoveTowards(Source.volume, _targetVolume, FadeDelta);
            yield return null;
        }
    }
}
