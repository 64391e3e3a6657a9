using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The shared greyed-out look of disabled buttons, icons and stars: one material for every greyed graphic.</summary>
public static class UGUIGrey
{
    public const string ShaderName = "UI/Default-Grey";

    public static Material? UI_Default_Grey_Mat;

    /// <summary>Makes the shared grey material; runs once before the first screen.</summary>
    public static void Init()
    {
        if (UI_Default_Grey_Mat != null) return;
        var shader = Shader.Find(ShaderName);
        if (shader == null || !shader.isSupported)
        {
            Debug.LogError("没有找到UI/Default-Grey，你是否移除了它?");
            return;
        }
        UI_Default_Grey_Mat = new Material(shader) { name = ShaderName };
    }

    /// <summary>Greys the graphic, or gives it <paramref name="originMaterial"/> back (none: its default UI material).</summary>
    public static void SetGreyMaterail(Graphic image, bool grey, Material? originMaterial = null)
    {
        if (image == null) return;
        if (grey)
        {
            Init();
            image.material = UI_Default_Grey_Mat!;
        }
        else image.material = originMaterial!;
    }

    public static bool IsGrey(Graphic image) => image != null && UI_Default_Grey_Mat != null && ReferenceEquals(image.material, UI_Default_Grey_Mat);
}

/// <summary>Development aid: a "Toggle" button that greys its own graphic and back.</summary>
public class TestUGUIGrey : Behaviour
{
    public void Toggle()
    {
        var g = GetComponent<Graphic>();
        if (g != null) UGUIGrey.SetGreyMaterail(g, !UGUIGrey.IsGrey(g));
    }

    protected override void OnGUI()
    {
        if (ZephUI.DebugButton.Show(new Rect(10, 10, 160, 50), "Toggle")) Toggle();
    }
}
