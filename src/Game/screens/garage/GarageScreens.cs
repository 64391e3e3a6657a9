using Engine;
using ZephUI;

namespace GameUI;

/// <summary>Registers the garage family's templates under their resource paths.</summary>
public static class GarageScreens
{
    /// <summary>The templates, in the order the gallery shows them.</summary>
    public static readonly string[] Paths = { GarageBoard.Path, MotorUpdateBoard.Path, BikeBoard.Path, HeroBoard.Path, WeaponBoard.Path, PropBoard.Path };

    public static void Register()
    {
        UIRoot.Ensure();
        MenuScreens.Register();
        Add(GarageBoard.Path, GarageBuild.Build);
        Add(MotorUpdateBoard.Path, MotorUpdateBuild.Build);
        Add(BikeBoard.Path, BikeBuild.Build);
        Add(HeroBoard.Path, HeroBuild.Build);
        Add(WeaponBoard.Path, WeaponBuild.Build);
        Add(PropBoard.Path, PropBuild.Build);
    }

    /// <summary>Covers the menu with a board's group, initialises the board and tells the tutorial it is there.</summary>
    public static T? Open<T>(string[] names, string groupName, string inited, Action<T> init, int index = 0, bool destroyBefore = false) where T : Component
    {
        Register();
        var group = ModMenu.Ins!.Cover(names, groupName, destroyBefore);
        var board = group[index].Instance?.GetComponent<T>();
        if (board != null) init(board);
        UIModWithEvent.SendEvent(inited);
        return board;
    }

    private static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }
}
