using Engine;

namespace GameUI;

/// <summary>Registers the garage family's templates under their resource paths.</summary>
public static class GarageScreens
{
    /// <summary>The templates, in the order the gallery shows them.</summary>
    public static readonly string[] Paths = { GarageBoard.Path, MotorUpdateBoard.Path, HeroBoard.Path, WeaponBoard.Path, PropBoard.Path };

    public static void Register()
    {
        UIRoot.Ensure();
        MenuScreens.Register();
        Add(GarageBoard.Path, GarageBuild.Build);
        Add(MotorUpdateBoard.Path, MotorUpdateBuild.Build);
        Add(HeroBoard.Path, HeroBuild.Build);
        Add(WeaponBoard.Path, WeaponBuild.Build);
        Add(PropBoard.Path, PropBuild.Build);
    }

    private static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }
}
