/*
 * Turns the characters typed in a frame into edits of the string a UI field holds. A focused field
 * reads the shared frame buffer in Update, builds the new string in a local copy and hands it to
 * SetText, which caps, stores, redraws and notifies. Click or submit starts an edit; Enter,
 * Escape, submit, deselection or disabling ends it through DeactivateInputField. Lengths, cuts and
 * deletions count text elements, not chars, so an accented letter made of two chars is one unit.
 */
using System.Text;

namespace Engine.UI;

/// <summary>Characters typed this frame, fed by the back end (tests set it themselves).</summary>
public static class TextInput
{
    private static string _frame = "";

    /// <summary>What was typed since the last frame, in order.</summary>
    public static string frameText => _frame;

    /// <summary>
    /// Replaces the buffer instead of adding to it. Reading does not clear it, so it must be set
    /// every frame, with null or "" when nothing was typed, or a focused field applies the same
    /// characters again.
    /// </summary>
    public static void SetFrameText(string? typed) => _frame = typed ?? "";
}

/// <summary>
/// A one-line (or multi-line) text entry: click to focus, type, Backspace deletes, Enter ends the edit.
/// What the player typed is kept as it stands (no trimming) and drawn without markup; a password field shows
/// one mask character per character; <see cref="characterLimit"/> caps the length (0: no cap).
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ContentType { Standard = 0, IntegerNumber = 2, Alphanumeric = 5, Password = 7, Pin = 8 }
    public enum LineType { SingleLine = 0, MultiLineNewline = 2 }

    public Text? textComponent;
    /// <summary>Shown while the text is empty (usually a greyed text).</summary>
    public Graphic? placeholder;
    public ContentType contentType = ContentType.Standard;
    public LineType lineType = LineType.SingleLine;
    public char asteriskChar = '*';
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();

    private string _text = "";
    private int _limit;
    private bool _focused;
    private float _blinkStart;

    public int characterLimit
    {
        get => _limit;
        // Lowering the cap below the current length cuts the text at once and raises
        // onValueChanged; a negative cap becomes 0.
        set { _limit = Math.Max(0, value); if (_limit > 0 && Length(_text) > _limit) SetText(Cut(_text, _limit), true); }
    }

    public bool isFocused => _focused;

    public string text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    /// <summary>
    /// The cap comes before the comparison: with a limit of 3 and "abc" stored, "abcd" is cut back
    /// to "abc" and only redrawn, with no event. Listeners run last, so they see the stored text
    /// and the updated display.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        if (_limit > 0 && Length(value) > _limit) value = Cut(value, _limit);
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        if (notify) onValueChanged.Invoke(_text);
    }

    private static int Length(string s) => new StringInfoCount(s).Count;

    /// <summary>
    /// Walks whole text elements, because cutting by char index could split a surrogate pair or
    /// strip an accent from its letter.
    /// </summary>
    private static string Cut(string s, int n)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(s);
        var sb = new StringBuilder();
        var k = 0;
        while (k < n && e.MoveNext()) { sb.Append(e.GetTextElement()); k++; }
        return sb.ToString();
    }

    private readonly struct StringInfoCount
    {
        public readonly int Count;
        public StringInfoCount(string s) => Count = new System.Globalization.StringInfo(s).LengthInTextElements;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_focused) DeactivateInputField();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        _focused = true;
        _blinkStart = Time.unscaledTime;
        if (EventSystem.current is { } es) es.SetSelectedGameObject(gameObject);
        Refresh();
    }

    public void DeactivateInputField()
    {
        // Several paths can end one edit, such as Enter followed by a deselect; this check makes
        // onEndEdit fire once. The flag is cleared before Refresh so that the caret goes away.
        if (!_focused) return;
        _focused = false;
        Refresh();
        onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();
    public void OnSubmit(BaseEventData eventData) { if (_focused) DeactivateInputField(); else ActivateInputField(); }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected override void Update()
    {
        if (!_focused) return;
        var typed = TextInput.frameText;
        // Edits collect here and are stored once, so a frame with many characters raises at most
        // one onValueChanged. They apply in order: "ab\bc" adds "ac".
        var changed = _text;
        foreach (var c in typed)
        {
            if (c == '\b') { changed = DropLast(changed); continue; }
            if (c == '\n' || c == '\r')
            {
                // In a single-line field a line break stores what came before it and ends the
                // edit; later characters of that frame are dropped.
                if (lineType == LineType.MultiLineNewline) changed = Append(changed, "\n");
                else { SetText(changed, true); DeactivateInputField(); return; }
                continue;
            }
            if (char.IsControl(c)) continue;
            if (!Accepts(c)) continue;
            changed = Append(changed, c.ToString());
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) changed = DropLast(changed);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            // In a multi-line field Enter adds a line, and left Control with Enter ends the edit.
            if (lineType == LineType.MultiLineNewline && !Input.GetKey(KeyCode.LeftControl)) changed = Append(changed, "\n");
            else { SetText(changed, true); DeactivateInputField(); return; }
        }
        // Escape keeps the typed text; it does not restore the earlier one.
        if (Input.GetKeyDown(KeyCode.Escape)) { SetText(changed, true); DeactivateInputField(); return; }
        SetText(changed, true);
        // the caret blinks
        Refresh();
    }

    private string Append(string s, string add)
    {
        if (_limit > 0 && Length(s) >= _limit) return s;
        return s + add;
    }

    private static string DropLast(string s)
    {
        if (s.Length == 0) return s;
        var info = new System.Globalization.StringInfo(s);
        return info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    /// <summary>
    /// Filters typed characters only; text set from code is not checked. A minus passes only while
    /// the stored text is empty.
    /// </summary>
    private bool Accepts(char c) => contentType switch
    {
        ContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && _text.Length == 0),
        ContentType.Pin => char.IsDigit(c),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        _ => true,
    };

    /// <summary>What the text component shows: the text (or its mask) and, while focused, a blinking caret.</summary>
    public string displayText
    {
        get
        {
            var shown = contentType == ContentType.Password ? new string(asteriskChar, Length(_text)) : _text;
            // The caret changes every half second: at 0.3 s the product truncates to 0 (shown), at
            // 0.7 s to 1 (hidden), at 1.2 s to 2 (shown).
            if (_focused && ((int)((Time.unscaledTime - _blinkStart) * 2f) & 1) == 0) shown += "|";
            return shown;
        }
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            // typed text is never markup
            textComponent.supportRichText = false;
            textComponent.text = displayText;
        }
        if (placeholder != null) placeholder.enabled = _text.Length == 0 && !_focused;
    }
}
