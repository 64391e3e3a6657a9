using Engine;
using GameUI;
using ZephPlugin;

/// <summary>A clear full-screen overlay on the help layer that takes every click (the tutorial puts it up).</summary>
public class BlockClickDialog : Singleton<BlockClickDialog>
{
    public const string Path = "UI/Dialog/BlockClickDialog";
    public static readonly string[] UINames = { Path };

    public static void Show()
    {
        UIRoot.Ensure();
        ModHelp.Ins!.Overlay(UINames, "");
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("BlockClickDialog");
        root.AddComponent<BlockClickDialog>();
        UIBuild.Blocker(root.transform, "Block", 0f);
        return root;
    }
}
