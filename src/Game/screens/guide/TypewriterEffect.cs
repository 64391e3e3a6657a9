/*
 * Reveals a label's text in Step, which Update runs each frame and ResetToBeginning runs at once.
 * OnEnable and ResetToBeginning mark a new run, and its first Step copies the label's text into
 * mFullText, so the text must be set before that. Step then moves mCurrentOffset on as letters
 * come due and writes the label, directly or through the list of fading letters. A run ends in
 * Step, or early in Finish.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// Types the text of its label out letter by letter in real time, so it goes on while the game is paused;
/// optional fade per letter and pauses after sentence ends and line breaks. The finish handlers run once per run.
/// </summary>
public class TypewriterEffect : Behaviour
{
    /// <summary>A letter still fading in.</summary>
    public record struct FadeEntry(int index, string text, float alpha);

    public static TypewriterEffect? current;

    public int charsPerSecond = 20;
    public float fadeInTime;
    public float delayOnPeriod;
    public float delayOnNewLine;
    public bool keepFullDimensions;
    public List<Action> onFinished = new();

    private Text? mLabel;
    private string mFullText = "";
    private int mCurrentOffset;
    /// <summary>
    /// Real time at which the next letter is due; 0 means none is scheduled, so the next letter
    /// starts the clock from now.
    /// </summary>
    private float mNextChar;
    /// <summary>
    /// True until Step has read the label; till then Finish leaves the label alone, as mFullText
    /// may still hold an earlier text.
    /// </summary>
    private bool mReset = true;
    private bool mActive;
    private readonly List<FadeEntry> mFade = new();
    private readonly StringBuilder _sb = new();

    public bool isActive => mActive;

    protected override void OnEnable()
    {
        mReset = true;
        mActive = true;
    }

    public void ResetToBeginning()
    {
        // Ending a run in progress puts the whole text back in the label; otherwise Step would
        // read a half-typed text as the full one.
        Finish();
        mReset = true;
        mActive = true;
        mNextChar = 0f;
        mCurrentOffset = 0;
        Step();
    }

    public void Finish()
    {
        if (!mActive) return;
        mActive = false;
        if (!mReset)
        {
            mCurrentOffset = mFullText.Length;
            mFade.Clear();
            if (mLabel != null) mLabel.text = mFullText;
        }
        RunHandlers();
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (!mActive) return;
        if (mReset)
        {
            mReset = false;
            mCurrentOffset = 0;
            mLabel = GetComponent<Text>();
            mFullText = mLabel?.text ?? "";
            mFade.Clear();
        }
        var now = Time.realtimeSinceStartup;
        // Several letters can fall due in one frame: at 20 a second each takes 0.05 s, so a 0.2 s
        // frame reveals about four.
        while (mCurrentOffset < mFullText.Length && mNextChar <= now)
        {
            var last = mCurrentOffset;
            if (charsPerSecond < 1) charsPerSecond = 1;
            mCurrentOffset++;
            var delay = 1f / charsPerSecond;
            var c = mFullText[last];
            // A sentence mark counts only before whitespace or at the end, so the point in "3.5"
            // adds no pause.
            if (c == '\n') delay += delayOnNewLine;
            else if ((last + 1 == mFullText.Length || mFullText[last + 1] <= ' ') && c is '.' or '!' or '?') delay += delayOnPeriod;
            // Counts on from the due time rather than from now, so slow frames do not slow the
            // typing.
            mNextChar = (mNextChar == 0f ? now : mNextChar) + delay;
            if (fadeInTime == 0f) ShowRevealed();
            else mFade.Add(new FadeEntry(last, c.ToString(), 0f));
        }
        if (mFade.Count > 0)
        {
            // Goes backwards so that RemoveAt does not shift entries still to be visited; each
            // entry is a struct copy and has to be written back.
            for (var i = mFade.Count - 1; i >= 0; i--)
            {
                var f = mFade[i];
                f.alpha += Time.unscaledDeltaTime / fadeInTime;
                if (f.alpha >= 1f) mFade.RemoveAt(i);
                else mFade[i] = f;
            }
            if (mFade.Count == 0)
            {
                // After the last letter the handlers wait for the next Step, which finds the list
                // empty.
                ShowRevealed();
                return;
            }
            _sb.Clear();
            // Letters before the oldest fading one are fully shown and need no colour tag.
            _sb.Append(mFullText, 0, mFade[0].index);
            foreach (var f in mFade) _sb.Append(EncodeAlpha(f.text, f.alpha));
            if (keepFullDimensions) _sb.Append("[00]").Append(mFullText, mCurrentOffset, mFullText.Length - mCurrentOffset);
            if (mLabel != null) mLabel.text = _sb.ToString();
            return;
        }
        if (mCurrentOffset >= mFullText.Length)
        {
            RunHandlers();
            mActive = false;
        }
    }

    private void ShowRevealed()
    {
        if (mLabel == null) return;
        mLabel.text = keepFullDimensions
            ? mFullText[..mCurrentOffset] + "[00]" + mFullText[mCurrentOffset..]
            : mFullText[..mCurrentOffset];
    }

    private void RunHandlers()
    {
        current = this;
        try
        {
            // Loops over a copy, so a handler may change the list.
            foreach (var h in onFinished.ToArray()) h();
        }
        finally
        {
            current = null;
        }
    }

    /// <summary>The colour tag of a fading letter: the label's colour with the letter's alpha.</summary>
    public string EncodeAlpha(string text, float a)
    {
        var c = mLabel?.color ?? GetComponent<Text>()?.color ?? Color.white;
        return "<color=#" + Hex(c.r) + Hex(c.g) + Hex(c.b) + Hex(Math.Clamp(a, 0f, 1f)) + ">" + text + "</color>";
    }

    /// <summary>
    /// For example 0.5 gives 127.5, which rounds to 128 and prints as "80".
    /// </summary>
    private static string Hex(float v) => (((int)MathF.Round(v * 255f)) & 0xFF).ToString("X2", CultureInfo.InvariantCulture);
}
