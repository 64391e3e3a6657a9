/*
 * Screens get their shared look from here. A sprite member builds a key, either constant or a
 * prefix plus a number or name, and asks AtlasManager for it at the moment of the call; the mode
 * textures go straight to UResources instead. No sprite or texture is stored in this class, so
 * after AtlasManager.Clear the next read picks up the reloaded art, while a caller that kept a
 * sprite still holds the old one. Lookups can return null, which callers must expect. The colours
 * and the random opponent's name are set once, when the static fields are initialised.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>The atlas names, colours, named sprites, digit sprites and mode textures the screens share.</summary>
public static class UIDataDef
{
    /// <summary>
    /// These names are keys in two places: AtlasManager.Load first tries the asset "Atlas/" + name,
    /// here "Atlas/UI", and then asks GameArt for a painted atlas of the same name. A rename has to
    /// reach both.
    /// </summary>
    public const string Atlas_UI_Name = "UI";
    public const string Atlas_Icon_Name = "Icon";
    public const string Atlas_Flag_Name = "Flag";
    public const string Atlas_Spree_Name = "Spree";

    /// <summary>The name shown for a random opponent slot, localised on first use of the class.</summary>
    public static readonly string NetMatchItem_Random_Name = LocalizedUtil.ToLocalized("GAMEUI_UIDATADE");

    /// <summary>
    /// Components run red, green, blue, alpha from 0 to 1. Down to Tan they are written directly as
    /// fractions.
    /// </summary>
    public static readonly Color Green = new(0.01f, 0.35f, 0f, 1f);
    public static readonly Color LightGreen = new(0.44f, 0.76f, 0.08f, 1f);
    public static readonly Color Brown = new(0.6f, 0.28f, 0f, 1f);
    public static readonly Color LightBrown = new(0.68f, 0.43f, 0f, 1f);
    public static readonly Color DarkBrown = new(0.36f, 0.19f, 0.01f, 1f);
    public static readonly Color Blue = new(0.12f, 0.44f, 0.58f, 1f);
    public static readonly Color LightBlue = new(0.05f, 0.64f, 0.89f, 1f);
    public static readonly Color DarkBlue = new(0f, 0.24f, 0.42f, 1f);
    public static readonly Color Purple = new(0.57f, 0.27f, 0.8f, 1f);
    public static readonly Color Tan = new(0.59f, 0.47f, 0.11f, 1f);
    /// <summary>
    /// From here on the components are levels divided by 256, so 229 becomes about 0.895. The f
    /// suffix matters: the integer division 229 / 256 would give 0.
    /// </summary>
    public static readonly Color RankFirst = new(229f / 256f, 192f / 256f, 102f / 256f, 1f);
    public static readonly Color RankLast = new(120f / 256f, 135f / 256f, 156f / 256f, 1f);
    public static readonly Color RankPlayer = new(63f / 256f, 75f / 256f, 85f / 256f, 1f);
    public static readonly Color RankOther = new(2f / 256f, 2f / 256f, 4f / 256f, 1f);
    public static readonly Color OnlineName = new(78f / 256f, 40f / 256f, 0f, 1f);
    public static readonly Color SelfText = new(87f / 256f, 155f / 256f, 241f / 256f, 1f);
    public static readonly Color OtherText = new(174f / 256f, 188f / 256f, 211f / 256f, 1f);
    public static readonly Color RankTypeSelected = new(40f / 256f, 65f / 256f, 97f / 256f, 1f);
    public static readonly Color RankTypeUnselected = new(182f / 256f, 226f / 256f, 234f / 256f, 1f);
    public static readonly Color RankBG_Normal = new(1f / 256f, 2f / 256f, 2f / 256f, 1f);
    public static readonly Color RankBG_Select = new(61f / 256f, 75f / 256f, 83f / 256f, 1f);
    public static readonly Color StarYellow = new(248f / 256f, 207f / 256f, 110f / 256f, 1f);
    public static readonly Color StarBlue = new(18f / 256f, 79f / 256f, 123f / 256f, 1f);
    public static readonly Color OutBlue = new(90f / 256f, 165f / 256f, 223f / 256f, 1f);
    /// <summary>
    /// Because the divisor is 256, a level of 255 gives about 0.996 and not a full 1.
    /// </summary>
    public static readonly Color OutYello = new(255f / 256f, 175f / 256f, 42f / 256f, 1f);
    /// <summary>
    /// Three equal components of 136 / 256 = 0.53125 make a neutral mid grey.
    /// </summary>
    public static readonly Color MotorUnlock = new(136f / 256f, 136f / 256f, 136f / 256f, 1f);

    /// <summary>
    /// This is a property and not a field, so each read looks the sprite up again: a dictionary hit
    /// once the atlas is loaded. It gives null when the atlas has no such sprite; when the atlas
    /// itself is missing, every read also logs an error.
    /// </summary>
    public static Sprite? Sprite_Button_Green => AtlasManager.GetSprite(Atlas_UI_Name, "Button_BG_Common_Normal");
    public static Sprite? Sprite_Button_Yellow => AtlasManager.GetSprite(Atlas_UI_Name, "Button_BG_Common_Active");
    public static Sprite? Sprite_Button_Blue => AtlasManager.GetSprite(Atlas_UI_Name, "Button_BG_Common_Blue_45");
    public static Sprite? Sprite_Button_Grey => AtlasManager.GetSprite(Atlas_UI_Name, "Button_BG_Common_Disable");
    public static Sprite? Sprite_Frame_BG_Chapter_Item_Blue => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Chapter_Item_Blue");
    public static Sprite? Sprite_Frame_BG_Chapter_Item_Purple => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Chapter_Item_Purple");
    public static Sprite? Sprite_Frame_Chapter_Item_Blue => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Chapter_Item_Blue");
    public static Sprite? Sprite_Frame_Chapter_Item_Purple => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Chapter_Item_Purple");
    public static Sprite? Sprite_Frame_Top_Chapter_Item_Blue => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Top_Chapter_Item_Blue");
    public static Sprite? Sprite_Frame_Top_Chapter_Item_Purple => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Top_Chapter_Item_Purple");
    /// <summary>
    /// The two close buttons live in the Spree atlas, so reading one can be what first loads that
    /// atlas.
    /// </summary>
    public static Sprite? Sprite_Btn_Close => AtlasManager.GetSprite(Atlas_Spree_Name, "Btn_Close");
    public static Sprite? Sprite_Btn_Close_Blurry => AtlasManager.GetSprite(Atlas_Spree_Name, "Btn_Close_Blurry");
    /// <summary>
    /// The key differs from the property name here and in several members below, so search for the
    /// string when replacing art.
    /// </summary>
    public static Sprite? Sprite_Frame_BG_Item_Selected => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_TaskInfo_Active_40");
    public static Sprite? Sprite_Frame_BG_Item_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_TaskInfo_Normal_41");
    /// <summary>
    /// The treasure sprites come from the Icon atlas. The keys are used exactly as spelled, with a
    /// capital in "Closed" and a small letter in "open".
    /// </summary>
    public static Sprite? Sprite_Icon_Case_Close => AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Treasure_Closed");
    public static Sprite? Sprite_Icon_Case_Open => AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Treasure_open");
    public static Sprite? Sprite_Frame_BG_Championship_Title_Yellow => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Championship_Title_Yellow");
    public static Sprite? Sprite_Frame_BG_Championship_Title_Green => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Championship_Title_Green");
    public static Sprite? Sprite_Frame_Championship_Rank_Selected => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Championship_Rank_Selected");
    public static Sprite? Sprite_Frame_Championship_Rank_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Championship_Rank_Normal");
    public static Sprite? Sprite_Text_ZJZL => AtlasManager.GetSprite(Atlas_UI_Name, "Text_zjzl");
    public static Sprite? Sprite_Text_GXHS => AtlasManager.GetSprite(Atlas_UI_Name, "Text_gxhs");
    /// <summary>
    /// The selected and normal hero frames use unrelated keys, so one cannot be derived from the
    /// other by swapping a suffix.
    /// </summary>
    public static Sprite? Sprite_Frame_BG_HeroItem_Selected => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Block_52");
    public static Sprite? Sprite_Frame_BG_HeroItem_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Prop_53");
    public static Sprite? Sprite_Frame_BG_HeroItemName_Selected => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_HeroItemName_Selected");
    public static Sprite? Sprite_Frame_BG_HeroItemName_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_HeroItemName_Normal");
    public static Sprite? Sprite_Frame_Sign_Item_Current => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Sign_Item_Current");
    public static Sprite? Sprite_Frame_Sign_Item_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_Sign_Item_Normal");
    public static Sprite? Sprite_Frame_BG_Sign_Item_Already => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Sign_Item_Already");
    public static Sprite? Sprite_Frame_BG_Sign_Item_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Sign_Item_Normal");
    public static Sprite? Sprite_Frame_BG_Sign_Item_Current => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Sign_Item_Current");
    public static Sprite? Sprite_Frame_BG_Avatar_Blue => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Avatar_Blue");
    public static Sprite? Sprite_Frame_BG_Avatar_Yellow => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_Avatar_Yellow");
    public static Sprite? Sprite_Frame_BG_NetMatch_PlayerItem_Selected => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_NetMatch_PlayerItem_Selected");
    /// <summary>
    /// The normal state's key has no suffix, unlike its selected partner.
    /// </summary>
    public static Sprite? Sprite_Frame_BG_NetMatch_PlayerItem_Normal => AtlasManager.GetSprite(Atlas_UI_Name, "Frame_BG_NetMatch_PlayerItem");
    public static Sprite? Sprite_Frame_BG_TaskTag_Yellow => AtlasManager.GetSprite(Atlas_UI_Name, "Button_Task_Tag_Select");
    public static Sprite? Sprite_Frame_BG_TaskTag_Blue => AtlasManager.GetSprite(Atlas_UI_Name, "Button_Task_Tag_Normal");

    /// <summary>
    /// The unselected state uses "Button_BG_Common_Blue", a different key from the
    /// "Button_BG_Common_Blue_45" of Sprite_Button_Blue.
    /// </summary>
    public static Sprite? Get_RankBG_Icon(bool isSelect) =>
        AtlasManager.GetSprite(Atlas_UI_Name, isSelect ? "Button_BG_Common_46" : "Button_BG_Common_Blue");

    /// <summary>
    /// The number goes into the key unchecked: 3 asks for "Icon_Rank_3", and a rank without a medal
    /// sprite gives null.
    /// </summary>
    public static Sprite? GetRankMedal(int num) => AtlasManager.GetSprite(Atlas_UI_Name, "Icon_Rank_" + Dec(num));

    /// <summary>
    /// Expects one digit per call, as ImgTxt does: 42 in Yellow becomes "Text_4" and "Text_2". The
    /// yellow prefix is also the default of UIImageNumber, so both draw with the same sprites. A
    /// type outside the enum gives null.
    /// </summary>
    public static Sprite? GetNumPic(int num, NumPicType type) => type switch
    {
        NumPicType.White => AtlasManager.GetSprite(Atlas_UI_Name, "Text_White_" + Dec(num)),
        NumPicType.Yellow => AtlasManager.GetSprite(Atlas_UI_Name, "Text_" + Dec(num)),
        NumPicType.WhiteWithBlackOutline => AtlasManager.GetSprite(Atlas_UI_Name, "Text_WhiteB_" + Dec(num)),
        _ => null,
    };

    /// <summary>
    /// The enum member's name is part of the key, so renaming a BikeRank member breaks the lookup.
    /// GetLocalizedSprite tries the key with the current language, then with the default language,
    /// then without a suffix.
    /// </summary>
    public static Sprite? Get_Bike_Rank_Icon(BikeRank rank) => AtlasManager.GetLocalizedSprite(Atlas_UI_Name, "Icon_Motor_Grade_" + rank);

    /// <summary>
    /// There is no fallback: an id without a large icon gives null.
    /// </summary>
    public static Sprite? Get_Hero_Show_Icon(int id) => AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Hero_Large_" + Dec(id));

    /// <summary>
    /// Null or empty means avatar "1", so a player who has none set still gets a picture. Any other
    /// text is used as it is, and an unknown one gives null.
    /// </summary>
    public static Sprite? Get_Player_Avatar(string? index) =>
        AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Avatar_" + (string.IsNullOrEmpty(index) ? "1" : index));

    /// <summary>
    /// An index without its own portrait falls back to portrait 0; the result is null only if that
    /// is missing too.
    /// </summary>
    public static Sprite? GetPortrait(int index) =>
        AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Portrait_" + Dec(index)) ?? AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Portrait_0");

    /// <summary>
    /// Unlike GetSpreeDesc, this has no fallback, so a paycode without art can have a null title
    /// and still show a description.
    /// </summary>
    public static Sprite? GetSpreeTitle(int paycode) => AtlasManager.GetSprite(Atlas_Spree_Name, "Spree_Title_" + Dec(paycode));

    /// <summary>
    /// A paycode without its own description sprite shows the one of paycode 3.
    /// </summary>
    public static Sprite? GetSpreeDesc(int paycode) =>
        AtlasManager.GetSprite(Atlas_Spree_Name, "Spree_Desc_" + Dec(paycode)) ?? AtlasManager.GetSprite(Atlas_Spree_Name, "Spree_Desc_3");

    /// <summary>
    /// The key joins the enum's number and its name: a member X with value 5 gives "5--X". Changing
    /// either the value or the name therefore loses the flag.
    /// </summary>
    public static Sprite? GetCountryOrRegionFlag(RegionEnum region) =>
        AtlasManager.GetSprite(Atlas_Flag_Name, Dec((int)region) + "--" + region);

    /// <summary>
    /// The enum member's name is the resource name under "Mode/". The cast with "as" turns a
    /// missing resource or one of another type into null.
    /// </summary>
    public static Texture? GetModeTexture(GameMode mode) => UResources.Load("Mode/" + mode, typeof(Texture)) as Texture;

    /// <summary>
    /// Same folder as GetModeTexture, but the caller supplies the resource name, so it can reach
    /// textures that have no GameMode member.
    /// </summary>
    public static Texture? GetModeLinTexture(string mode) => UResources.Load("Mode/" + mode, typeof(Texture)) as Texture;

    /// <summary>
    /// Asks the resource loader on every read; nothing is kept here.
    /// </summary>
    public static Texture? ChampionshipDefaultImg => UResources.Load("Mode/net1", typeof(Texture)) as Texture;

    /// <summary>The low 8 bits as two upper-case hexadecimal digits.</summary>
    public static string DecimalToHex8(int num) => (num & 0xFF).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The low 24 bits as six upper-case hexadecimal digits (colour tags of rich text).</summary>
    public static string DecimalToHex24(int num) => (num & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps keys the same on every machine; a culture may otherwise change
    /// the minus sign of a negative id.
    /// </summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
