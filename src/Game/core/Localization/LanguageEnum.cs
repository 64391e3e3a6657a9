namespace ZephPlugin.Localization;

public enum LanguageEnum
{
    /// <summary>Follow the device's language.</summary>
    System = 0,
    zh_CN = 1000,
    zh_TW = 1001,
    en_US = 2000,
    fr_FR = 3000,
}
