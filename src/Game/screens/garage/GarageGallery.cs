using GameClient;

namespace GameUI;

/// <summary>
/// The garage family's pages for the review run: the garage on an owned and on a locked bike, the upgrade
/// board fresh and at every top level, the rider board, the weapon board on the standard and a consumable
/// weapon, and the prop board. The review runs on a throw-away profile, so pages may buy and upgrade.
/// </summary>
public static class GarageGallery
{
    public static IEnumerable<(string Name, Action Open, int Settle)> Pages() => new (string, Action, int)[]
    {
        ("GarageBoard", () => GarageBoard.Show(User.ChoosedBikeID), 60),
        ("GarageBoard-locked", () => GarageBoard.Show(Locked()), 60),
        ("MotorUpdateBoard", () =>
        {
            GarageBoard.Show(User.ChoosedBikeID);
            MotorUpdateBoard.Show(User.ChoosedBikeID);
        }, 60),
        ("MotorUpdateBoard-max", () =>
        {
            var id = User.ChoosedBikeID;
            var data = Client.Bike[id]!;
            Client.Item.GainItem(data.MaxCost!, data.MaxCostNum, false);
            Client.Bike.UpgradeMaxBike(id);
            GarageBoard.Show(id);
            MotorUpdateBoard.Show(id);
        }, 60),
        ("HeroBoard", () => HeroBoard.Show(User.ChoosedHeroID), 60),
        ("HeroBoard-locked", () => HeroBoard.Show(LockedHero()), 60),
        ("WeaponBoard", () => WeaponBoard.Show(false), 60),
        ("WeaponBoard-consumable", () => WeaponBoard.Show(false)?.OnBtnNextClick(), 60),
        ("PropBoard", () => PropBoard.Show(false), 60),
    };

    private static UserInfo User => Client.User.UserInfo;

    private static int Locked()
    {
        foreach (var b in Client.Bike.GetSortedDatas())
            if (!Client.Bike.IsAlreadyHave(b.ID)) return b.ID;
        return User.ChoosedBikeID;
    }

    private static int LockedHero()
    {
        foreach (var h in Client.Hero.GetSortedDatas())
            if (!Client.Hero.IsAlreadyHave(h.ID)) return h.ID;
        return User.ChoosedHeroID;
    }
}
