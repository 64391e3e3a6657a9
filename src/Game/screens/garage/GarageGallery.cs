using GameClient;

namespace GameUI;

/// <summary>
/// The garage family's pages for the review run, in the order a new player meets them: the garage on the
/// starting bike and on a locked one, that bike bought and chosen, upgraded once, the starting bike at every
/// top level, the rider board after a level-up and on a locked rider, the weapon board on the standard weapon
/// and on a bought and equipped one, and the prop board with a prop bought and equipped. The review runs on a
/// throw-away profile; each step is taken once, so the second size shows the same state.
/// </summary>
public static class GarageGallery
{
    public static IEnumerable<(string Name, Action Open, int Settle)> Pages() => new (string, Action, int)[]
    {
        ("GarageBoard", () => GarageBoard.Show(User.ChoosedBikeID), 60),
        ("GarageBoard-locked", () => GarageBoard.Show(SecondBike), 60),
        ("GarageBoard-bought", () =>
        {
            GarageBoard.Show(SecondBike);
            var garage = GarageBoard.Ins!;
            if (!Client.Bike.IsAlreadyHave(SecondBike)) garage.OnBtnBuyClick();
            garage.OnBtnChooseClick();
        }, 40),
        ("MotorUpdateBoard", () =>
        {
            GarageBoard.Show(SecondBike);
            MotorUpdateBoard.Show(SecondBike);
            if (Client.Bike.GetBikeInfo(SecondBike).GetLevel(BikeUpgradeType.LimitNormalSpeed) == 0)
                MotorUpdateBoard.Ins!.BikeUpgradeItems[0].OnUpgradeClick();
        }, 60),
        ("MotorUpdateBoard-max", () =>
        {
            var id = DataDef.DefaultBike;
            var data = Client.Bike[id]!;
            if (!Client.Bike.IsMaxBike(id))
            {
                Client.Item.GainItem(data.MaxCost!, data.MaxCostNum, false);
                Client.Bike.UpgradeMaxBike(id);
            }
            GarageBoard.Show(id);
            MotorUpdateBoard.Show(id);
        }, 60),
        ("BikeBoard", () => BikeBoard.Show(User.ChoosedBikeID), 60),
        ("HeroBoard", () =>
        {
            HeroBoard.Show(User.ChoosedHeroID);
            if (Client.Hero.GetHeroInfo(User.ChoosedHeroID).Level == 0) HeroBoard.Ins!.OnBtnUpgradeClick();
        }, 60),
        ("HeroBoard-locked", () => HeroBoard.Show(Client.Hero.GetSortedDatas()[1].ID), 60),
        ("WeaponBoard", () => WeaponBoard.Show(false), 60),
        ("WeaponBoard-cannot-pay", () =>
        {
            var board = WeaponBoard.Show(false)!;
            board.OnBtnNextClick();
            if (board.CurrentWeapon!.WeaponInfo.Amount == 0) board.OnBtnBuyClick();
            if (!board.isEquip) board.OnBtnEquipClick();
        }, 60),
        ("PropBoard-equipped", () =>
        {
            PropBoard.Show(false);
            var board = ModMenu.Ins!.TopGroup![1].Instance!.GetComponent<PropBoard>()!;
            if (board.CurrentSelectedProp!.PropInfo.Amount == 0) board.OnBtnBuyClick();
            if (!board.isEquip) board.OnBtnEquipClick();
        }, 60),
    };

    private static UserInfo User => Client.User.UserInfo;

    private static int SecondBike => Client.Bike.GetSortedDatas()[1].ID;
}
