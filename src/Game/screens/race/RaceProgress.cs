using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A racer's marker on a progress track: how far along it is and its position (a widget the panels can place).</summary>
public class RaceProgress : Behaviour
{
    public ZephSlider? Progress;
    public UIImageNumber? Rank;
    public int currentRank;
    public float lastUpdateRankTime;

    public void Init(RectTransform parentRt, int rank)
    {
        if (Progress != null) Progress.Value = 0f;
        if (Rank != null) Rank.Text = rank;
        var rt = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        transform.SetParent(parentRt.transform, false);
        transform.localScale = Vector3.One;
        rt.anchoredPosition = new Vector2(0f, Engine.Random.Range(-30, 30));
    }

    /// <summary>In elimination the marker creeps toward the value; otherwise it jumps. The number changes at most every 0.5 s.</summary>
    public void Refresh(float progressVal, int rank)
    {
        if (Progress != null)
        {
            var elimination = GameModes.Of(RaceState.GameMode)?.Eliminates == true;
            Progress.Value = elimination ? Mathf.MoveTowards(Progress.Value, progressVal, 0.05f * Time.deltaTime) : progressVal;
        }
        var now = Time.timeSinceLevelLoad;
        if (rank == currentRank || now - lastUpdateRankTime <= 0.5f) return;
        currentRank = rank;
        lastUpdateRankTime = now;
        if (Rank != null) Rank.Text = rank;
    }

    public void Reset()
    {
        currentRank = 0;
        lastUpdateRankTime = 0f;
    }
}

/// <summary>A "current / total" pair of yellow digit sprites.</summary>
public class Rank : Behaviour
{
    public ImgTxt Current = new();
    public ImgTxt Total = new();

    public void SetCurrent(int current) => Current.SetTxt(current, NumPicType.Yellow);

    public void SetTotal(int total) => Total.SetTxt(total, NumPicType.Yellow);
}
