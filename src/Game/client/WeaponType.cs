namespace GameClient;

/// <summary>How a weapon hits: a kick or a swung stick.</summary>
public enum WeaponType
{
    Foot = 1,
    Stick = 2,
}
