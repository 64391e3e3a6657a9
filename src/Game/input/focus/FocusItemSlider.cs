using System.Numerics;
using Engine.UI;

namespace Joystick;

/// <summary>A slider keeps the keys along its axis (they move its value); the other two move the focus.</summary>
public class FocusItemSlider : FocusItemButton
{
    public enum Dir { Hor = 0, Ver = 1 }

    public Dir dir;
    public RectTransform? Handle;

    protected override void Awake()
    {
        base.Awake();
        Handle ??= GetComponent<Slider>()?.handleRect;
    }

    public override FocusItemBase Get(DirType d, List<FocusItemBase> list)
    {
        var along = dir == Dir.Hor ? d is DirType.Left or DirType.Right : d is DirType.Up or DirType.Down;
        return along ? this : base.Get(d, list);
    }

    public override Vector3 GetFocusEffectPos()
    {
        if (Handle == null) return base.GetFocusEffectPos();
        Handle.GetWorldCorners(worldCorners);
        return (worldCorners[0] + worldCorners[2]) * 0.5f;
    }
}
