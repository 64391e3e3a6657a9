/*
 * Sums up a match in one strip: the race type, the laps or time limit, and the number of racers.
 * Build creates the strip with empty values and keeps references to its cells, and SetData must
 * then be called to fill them and choose which cells show. GamePrepareBoard calls it from Init.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>The match summary of the preparation board: race type, laps or time limit, and the number of racers.</summary>
public sealed class PrepareSummary : Behaviour
{
    public Text? ModeName, Turn, Enemy, Time;
    public GameObject? Turnob, Enmeyob, Timeob;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public void SetData(MatchInfo info)
    {
        var data = info.Data;
        if (ModeName != null) ModeName.text = DataDef.GameModeName(data.GameMode);
        // An unknown game mode gives null, which compares as false and is treated like a race with
        // laps.
        var timing = GameModes.Of(data.GameMode)?.Solo == true;
        Turnob?.SetActive(!timing);
        // A solo mode shows the time cell even without a limit; its value is then the dash set
        // below.
        Timeob?.SetActive(timing || data.TimeLimit > 0f);
        if (Turn != null) Turn.text = data.Turn.ToString(Inv);
        if (Time != null) Time.text = data.TimeLimit > 0f ? CommonUtil.GetFormatTimeMinSec(data.TimeLimit) : "—";
        // The list holds the opponents, so one is added for the player: five enemies read as 6.
        if (Enemy != null) Enemy.text = (info.Enemys.Count + 1).ToString(Inv);
        Enmeyob?.SetActive(true);
    }

    public static PrepareSummary Build(Transform parent, Vector2 pos)
    {
        var panel = UIBuild.Img(parent, "Boards", "Frame_BG_Block_52", UIBuild.TopLeft, pos, new Vector2(640, 100), new Color(1f, 1f, 1f, 0.85f));
        var s = panel.gameObject.AddComponent<PrepareSummary>();
        s.ModeName = UIBuild.Label(panel.transform, "ModeName", "", 34, UIBuild.Left, new Vector2(24, 0), new Vector2(230, 60), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        (s.Turnob, s.Turn) = Cell(panel.transform, "Turnob", "GamePrepareBoard_Boards_Turnob_Title_Text", 290);
        (s.Timeob, s.Time) = Cell(panel.transform, "Timeob", "GamePrepareBoard_Boards_Timeob_Title_Text", 290);
        (s.Enmeyob, s.Enemy) = Cell(panel.transform, "Enmeyob", "GamePrepareBoard_Boards_Enmeyob_Title_Text", 470);
        return s;
    }

    /// <summary>
    /// Returns the container along with the value label, so SetData can hide title and value
    /// together by switching one object.
    /// </summary>
    private static (GameObject, Text) Cell(Transform parent, string name, string key, float x)
    {
        var go = UIBuild.Place(parent, name, UIBuild.Left, new Vector2(x, 0), new Vector2(170, 90));
        UIBuild.Label(go.transform, "Title", UIBuild.L(key), 24, UIBuild.Top, new Vector2(0, -6), new Vector2(170, 32), color: UIBuild.TextDim);
        var value = UIBuild.Label(go.transform, "Value", "", 36, UIBuild.Bottom, new Vector2(0, 6), new Vector2(170, 48), bold: true);
        return (go, value);
    }
}
