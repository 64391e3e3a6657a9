namespace Engine;

/// <summary>The ears of the scene, usually on the camera: 3D sources are heard from its place and facing.
/// Its volume scales everything heard.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> Enabled = new();
    private static float _volume = 1f;

    /// <summary>The listener in use: the first one enabled, or none.</summary>
    public static AudioListener? current
    {
        get
        {
            // a listener on an object torn down without its disable message is no listener
            for (var i = Enabled.Count - 1; i >= 0; i--)
                if (Enabled[i]._destroyed) Enabled.RemoveAt(i);
            return Enabled.Count > 0 ? Enabled[0] : null;
        }
    }

    /// <summary>Master volume, 0..1.</summary>
    public static float volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    protected override void OnEnable() { if (!Enabled.Contains(this)) Enabled.Add(this); }
    protected override void OnDisable() => Enabled.Remove(this);
}
