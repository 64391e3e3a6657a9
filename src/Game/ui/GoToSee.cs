namespace GameUI;

/// <summary>Where the reward dialog's "see" button leads.</summary>
public enum GoToSee
{
    None = 0,
    GarageBoard = 1,
    HeroBoard = 2,
    PropBoard = 3,
    WeaponBoard = 4,
}
