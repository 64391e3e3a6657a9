namespace Engine.UI;

/// <summary>Shows the text of its <see cref="Text"/> a character at a time; <see cref="onFinished"/> runs once
/// the whole text shows.</summary>
public sealed class TypewriterEffect : Behaviour
{
    public float charsPerSecond = 30f;
    public bool ignoreTimeScale = true;
    public readonly UIEvent onFinished = new();

    private Text? _text;
    private float _shown;
    private bool _running;
    private string _typing = "";

    public bool isActive => _running;

    private Text Target => _text != null ? _text : (_text = GetComponent<Text>() ?? throw new InvalidOperationException("A typewriter needs a Text on its object"));

    /// <summary>Starts typing the current text from its first character.</summary>
    public void ResetToBeginning()
    {
        _shown = 0f;
        _running = true;
        _typing = Target.text;
        Target.visibleCharacters = 0;
        enabled = true;
    }

    /// <summary>Shows the whole text at once (and reports the end when typing was running).</summary>
    public void Finish()
    {
        Target.visibleCharacters = -1;
        if (!_running) return;
        _running = false;
        onFinished.Invoke();
    }

    protected override void Update()
    {
        if (!_running) return;
        // a new text restarts the typing
        if (!ReferenceEquals(_typing, Target.text) && _typing != Target.text) { ResetToBeginning(); return; }
        _shown += (ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime) * charsPerSecond;
        var total = Target.characterCount;
        if (_shown >= total) { Finish(); return; }
        Target.visibleCharacters = (int)_shown;
    }
}
