/*
 * Numbers the guides that IGuideProgress takes by type or by plain id. The values skip from 1 to
 * 12 and from 14 to 17, so position gives no id.
 */
namespace GameClient;

/// <summary>The guides; the value is the guide's id.</summary>
public enum GuideType
{
    StoryGuide_1_Game = 1,
    StoryGuide_12_UpgradeHero = 12,
    StoryGuide_13_UpgradeBike = 13,
    StoryGuide_14_GameNormal = 14,
    StoryGuide_17_HeroBoard = 17,
    StoryGuide_18_BikeBoard = 18,
    StoryGuide_19_WeaponBoard = 19,
    StoryGuide_20_PropBoard = 20,
    StoryGuide_21_TaskBoard = 21,
    StoryGuide_22_ShopBoard = 22,
    StoryGuide_23_OnlienBoard = 23,
    StoryGuide_24_ChampionshipBoard = 24,
    StoryGuide_25_GameModeTiming = 25,
}
