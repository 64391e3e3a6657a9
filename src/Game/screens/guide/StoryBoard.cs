/*
 * Plays the chat before a match and then starts the race. Show puts the board on the menu's
 * overlay and Init either starts the race at once or, after a short delay, calls Play for the
 * first line. Each StoryItem reports the end of its typing to OnFinish, which advances schedule;
 * taps arrive in OnBtnClick, which reads canNxt, isPlay and isOver to choose between finishing the
 * line, playing the next one and starting the race. StoryBoardBuild makes the template with the
 * line that Play clones.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// The dialogue before a campaign match, the first time it is started: chat lines typed out one after another;
/// a tap finishes the line being typed, the next tap shows the next line, and after the last the race starts.
/// </summary>
public class StoryBoard : SingleUIStackBehaviour<StoryBoard>
{
    public const string Path = "UI/Board/StoryBoard/StoryBoard";
    public const float LineHeight = 100f;

    public MatchInfo? Match;
    public CommonBtn? Btn;
    public RectTransform? List;
    public StoryItem? Template;
    public Vector2 InitSize = new(1400f, 0f);
    public List<StoryData> storyList = new();
    public int schedule;
    public bool isPlay;
    public bool isOver;
    public List<StoryItem> items = new();
    public StoryItem? currentShowItem;
    public bool canNxt;

    public static void Show(MatchInfo match)
    {
        ArgumentNullException.ThrowIfNull(match);
        UIRoot.Ensure();
        GuideScreens.Register();
        var group = ModMenu.Ins!.Overlay(new[] { Path }, "");
        var board = group[0].Instance!.GetComponent<StoryBoard>()!;
        // Hidden until Init knows there are lines to show, so a match without a dialogue goes to
        // its race without the dim screen appearing.
        board.gameObject.SetActive(false);
        board.Match = match;
        board.Init();
    }

    protected override void Start() => Btn?.Btn?.onClick.AddListener(OnBtnClick);

    /// <summary>
    /// Resets the whole state for the current Match. During the 0.8 delay canNxt is still false, so
    /// early taps do nothing.
    /// </summary>
    public void Init()
    {
        if (List != null) List.sizeDelta = InitSize;
        schedule = 0;
        isPlay = isOver = canNxt = false;
        storyList = new List<StoryData>();
        if (Match != null && !Match.IsStoryPlayed)
        {
            storyList = Client.Story.GetStoryByMatchID(Match.Data.ID);
            if (storyList.Count > 0)
            {
                gameObject.SetActive(true);
                Delay.DelayInvoke(this, () =>
                {
                    Play(0);
                    canNxt = true;
                }, 0.8f, false);
                return;
            }
        }
        StartRace();
    }

    public void Play(int index)
    {
        canNxt = false;
        if (Template == null || List == null) return;
        var item = Instantiate(Template.gameObject, List.transform, false).GetComponent<StoryItem>()!;
        item.gameObject.SetActive(true);
        items.Add(item);
        currentShowItem = item;
        List.sizeDelta = new Vector2(List.sizeDelta.X, List.sizeDelta.Y + LineHeight);
        // Lines stack downward by LineHeight: the third line sits at y = -200 in a list that has
        // grown to 300.
        item.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -(items.Count - 1) * LineHeight);
        item.transform.localScale = Vector3.One;
        item.SetData(storyList[index], this);
        canNxt = true;
        isPlay = true;
    }

    /// <summary>
    /// After the increment, schedule is both the number of finished lines and the index of the
    /// next. With three lines, the third finish makes it 3 and sets isOver. An index out of order
    /// is only logged and the dialogue goes on.
    /// </summary>
    public void OnFinish(int index)
    {
        if (index < schedule) Debug.LogError("==>>>>>【剧情】序号错误，请检出数值表中的对话顺序");
        schedule++;
        isPlay = false;
        if (schedule >= storyList.Count) isOver = true;
    }

    public void OnBtnClick()
    {
        if (!canNxt) return;
        if (isPlay)
        {
            // Finishing the typewriter leads to OnFinish through its callback, which clears
            // isPlay; the tap must return here so it does not also bring the next line.
            currentShowItem?.Typewriter?.Finish();
            return;
        }
        if (!isOver)
        {
            Play(schedule);
            return;
        }
        // Blocks further taps, so a double tap cannot start the race twice. The story is marked as
        // played only now, after the last line, so a dialogue left earlier is shown again.
        canNxt = false;
        if (Match != null) Client.Match.GetMatchInfo(Match.Data.ID)?.SetStoryPlayed();
        StartRace();
    }

    // the dialogue leaves the stack first, so the race's return finds the menu as it was
    private void StartRace()
    {
        var match = Match;
        if (ReferenceEquals(Ins, this)) ModMenu.Ins?.Back(true);
        if (match != null) Client.Game.StartGame(match, null);
    }

    /// <summary>
    /// Play derives a line's position from items.Count, so the list has to be emptied along with
    /// its objects. The template is not in items and survives for the next showing.
    /// </summary>
    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        foreach (var i in items)
            if (i != null) Destroy(i.gameObject);
        items.Clear();
        currentShowItem = null;
    }
}

/// <summary>One line of the dialogue: the speaker's portrait on its side and the typed text.</summary>
public class StoryItem : ListCellView
{
    public Image? LeftIcon, RightIcon;
    public Text? Msg;
    public TypewriterEffect? Typewriter;
    public StoryData? Data;

    private StoryBoard? _board;

    public void SetData(StoryData data, StoryBoard board)
    {
        Data = data;
        _board = board;
        var sprite = data.Icon?.Sprite;
        LeftIcon?.gameObject.SetActive(sprite != null && data.IsLeft);
        RightIcon?.gameObject.SetActive(sprite != null && !data.IsLeft);
        if (LeftIcon != null) LeftIcon.sprite = sprite;
        if (RightIcon != null) RightIcon.sprite = sprite;
        if (Msg != null)
        {
            // A line without a portrait is centred and hides both icons; otherwise the text is
            // aligned to the speaker's side.
            Msg.alignment = sprite == null ? TextAnchor.MiddleCenter : data.IsLeft ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
            Msg.text = data.Msg;
        }
        if (Typewriter == null) return;
        // restarting finishes a run the line's enabling began; only this line's own run reports
        Typewriter.onFinished.Clear();
        Typewriter.ResetToBeginning();
        Typewriter.onFinished.Add(OnTypeFinished);
    }

    private void OnTypeFinished()
    {
        if (Data != null) _board?.OnFinish(Data.IndexInMatch);
    }
}

/// <summary>The dialogue's template: the lines' column over a dim screen that takes the taps.</summary>
public static class StoryBoardBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("StoryBoard");
        var board = root.AddComponent<StoryBoard>();
        var tap = UIBuild.Btn(root.transform, "Btn", "Round_White", "", UIBuild.Center, Vector2.Zero, new Vector2(1920, 1080), out _, 20);
        tap.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.6f);
        var btn = tap.gameObject.AddComponent<CommonBtn>();
        btn.Btn = tap;
        board.Btn = btn;
        // The pivot at the top centre makes the list grow downward as Play raises its height.
        var list = UIBuild.Place(root.transform, "List", UIBuild.Top, new Vector2(0, -160), board.InitSize, new Vector2(0.5f, 1f));
        board.List = list.GetComponent<RectTransform>();

        var line = UIBuild.Place(root.transform, "StoryItem", UIBuild.Top, Vector2.Zero, new Vector2(1400, LineHeightBox), new Vector2(0.5f, 1f));
        var item = line.AddComponent<StoryItem>();
        var frame = UIBuild.Img(line.transform, "Bg", "Panel_Dark", UIBuild.Center, Vector2.Zero, new Vector2(1400, LineHeightBox - 8));
        frame.type = Image.Type.Sliced;
        // Frame and text let taps through, so touching a line still reaches the full-screen button
        // behind it.
        frame.raycastTarget = false;
        item.LeftIcon = UIBuild.Img(line.transform, "LeftIcon", null, UIBuild.Left, new Vector2(50, 0), new Vector2(84, 84), atlas: UIDataDef.Atlas_Icon_Name);
        item.RightIcon = UIBuild.Img(line.transform, "RightIcon", null, UIBuild.Right, new Vector2(-50, 0), new Vector2(84, 84), atlas: UIDataDef.Atlas_Icon_Name);
        item.Msg = UIBuild.Label(line.transform, "Msg", "", 34, UIBuild.Center, Vector2.Zero, new Vector2(1160, LineHeightBox - 12), TextAnchor.MiddleLeft);
        item.Msg.raycastTarget = false;
        item.Typewriter = item.Msg.gameObject.AddComponent<TypewriterEffect>();
        board.Template = item;
        // The template stays inactive so it is not seen as an empty line; Play activates each
        // clone.
        line.SetActive(false);
        return root;
    }

    /// <summary>
    /// Tied to the stacking distance so lines neither overlap nor drift apart; the frame is 8 less,
    /// which leaves a gap of 8 between neighbours.
    /// </summary>
    private const float LineHeightBox = StoryBoard.LineHeight;
}
