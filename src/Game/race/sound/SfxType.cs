namespace Game;

/// <summary>The game's sound effects; each member's name is the name of its clip resource.</summary>
public enum SfxType
{
    SFX_Btn = 1,
    SFX_Buy = 2,
    SFX_Upgrade = 3,
    SFX_StarUp = 4,
    SFX_Equip = 5,
    SFX_Blink = 6,
    SFX_Btn_Back = 7,
    SFX_Btn_Selected = 8,
    SFX_Scorll_view = 9,
    sfx_menu_upgrade = 10,
    sfx_exp_up = 11,
    SFX_ChangeBike = 12,
    sfx_menu_start_race = 13,
    SFX_GetCoin = 1001,
    SFX_GetProp = 1002,
    SFX_CountDown = 1003,
    SFX_CountDown_Go = 1004,
    SFX_Win = 1005,
    SFX_Lose = 1006,
    SFX_Countdown_Elimination = 1007,
    SFX_Countdown_Elimination_Over = 1008,
    SFX_Over_Star = 1009,
    SFX_Open = 1010,
    SFX_Cant = 1011,
}
