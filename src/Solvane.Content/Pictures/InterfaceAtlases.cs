/*
 * Declares the sprites of the common, live and number atlases as data: entries are SpriteSpec
 * values, many of them made by the short factory methods imported from Sprites. CommonSprites
 * joins its own list with ChromeSpriteSpecs, CardSpriteSpecs and the caption tables, LiveSprites
 * takes in MonitorLights and CutinSpriteSpecs, and NumberSprites turns NumberGlyphs into one
 * styled set with the help of NumberGlyph. Several tables are matched by index alone to arrays of
 * other classes, so their order matters as much as their content. A sprite name is only clear
 * together with its atlas, as the Base_Pause names stand in both the common and the live list with
 * different pictures.
 */
using SkiaSharp;
using Solvane.Protocol.BuiltIn;
using static Solvane.Content.Pictures.Sprites;

namespace Solvane.Content.Pictures;

/// <summary>
/// The interface atlases, declared sprite by sprite. A screen that needs a new sprite adds one line to the
/// list of its atlas; the packer lays it out and the writer puts it into the built-in resources.
/// </summary>
public static class InterfaceAtlases
{
    /// <summary>
    /// Names the common atlas, as the next constant does the live one. The number atlases carry
    /// their names in NumberStyles instead, because each of them is the same glyph set in another
    /// style.
    /// </summary>
    public const string Common = "CommonAtlas";
    public const string Live = "LiveAtlas";

    /// <summary>Dialog button labels, by the label kind's member order (sprite name, caption).</summary>
    public static readonly (string Sprite, string Caption)[] ButtonCaptions =
    [
        ("Text_Button_Cancel", "キャンセル"), ("Text_Button_Check", "確認"), ("Text_Button_Close", "閉じる"),
        ("Text_Button_Continue", "コンティニュー"), ("Text_Button_Dialog_No", "いいえ"), ("Text_Button_Dialog_Yes", "はい"),
        ("Text_Button_GiveUp", "あきらめる"), ("Text_Button_Ok", "OK"), ("Text_Button_Play", "プレイ"),
        ("Text_Button_Realignment", "再調整"), ("Text_Button_ReOpen", "再開する"), ("Text_Button_Retire", "リタイア"),
        ("Text_Button_Save", "保存する"), ("Text_Button_Scenario", "ストーリー"), ("Text_Button_Search", "検索"),
        ("Text_Button_Skip", "スキップ"), ("Text_Button_TestPlay", "試聴"), ("Text_Button_ToContinue", "続ける"),
        ("Text_Button_VoiceOff", "ボイスOFF"), ("Text_Button_VoiceOn", "ボイスON"), ("Text_Button_WebViewBack", "戻る"),
        ("Text_Button_WebViewClose", "閉じる"), ("Text_Button_MedalBuy", "メダル購入"), ("Text_Button_Recovery", "回復する"),
        ("Text_Button_Event", "イベントへ"), ("Text_Button_Reset", "リセット"), ("Text_Button_Start", "スタート"),
        ("Text_Button_Clear", "クリア"), ("Text_Button_PresentBox", "プレゼントBOX"), ("Text_Button_Possessionframe", "所持枠拡張"),
        ("Text_Button_Retry", "リトライ"), ("Text_Button_TryAgain", "もう一度"), ("Text_Button_Web", "公式サイト"),
        ("Text_Button_Title", "タイトルへ"),
    ];

    /// <summary>
    /// CommonSprites turns each row into one Title sprite, so a new row is enough to get a new
    /// title. The order has no meaning here, unlike that of the button captions, and an icon may
    /// serve twice: People stands for both friends and band editing.
    /// </summary>
    public static readonly (string Sprite, string Caption, Icon Icon)[] ScreenTitles =
    [
        ("Text_Title_Home", "ホーム", Icon.Home), ("Text_Title_Story", "ストーリー", Icon.Book), ("Text_Title_Card", "カード", Icon.Card),
        ("Text_Title_Shop", "ショップ", Icon.Bag), ("Text_Title_Profile", "プロフィール", Icon.Person), ("Text_Title_Present", "プレゼント", Icon.Gift),
        ("Text_Title_Mission", "ミッション", Icon.Flag), ("Text_Title_Menu", "メニュー", Icon.Gear), ("Text_Title_Live", "ライブ", Icon.Note),
        ("Text_Title_Item", "アイテム", Icon.Ticket), ("Text_Title_Gatya", "ガチャ", Icon.Sparkle), ("Text_Title_Friend", "フレンド", Icon.People),
        ("Text_Title_Event", "イベント", Icon.Trophy), ("Text_Title_EditBand", "バンド編成", Icon.People),
    ];

    /// <summary>The characters a number atlas draws and their sprite-name suffixes.</summary>
    public static readonly (string Char, string Suffix)[] NumberGlyphs =
    [
        ("0", "0"), ("1", "1"), ("2", "2"), ("3", "3"), ("4", "4"), ("5", "5"), ("6", "6"), ("7", "7"), ("8", "8"), ("9", "9"),
        (",", "comma"), (".", "dot"), ("+", "plus"), ("-", "minus"), ("*", "cross"), ("/", "slash"), ("%", "percent"),
        ("=", "equal"), (" ", "space"), ("#", "sharp"),
    ];

    /// <summary>The number atlases: name, sprite prefix, glyph height, fill and outline.</summary>
    public static readonly (string Atlas, string Prefix, int Size, SKColor Fill, SKColor Outline)[] NumberStyles =
    [
        ("NumberAtlas_White", "num_white_", 32, SKColors.White, Palette.Navy),
        ("NumberAtlas_Navy", "num_navy_", 28, Palette.Navy, Palette.Panel),
        ("NumberAtlas_Gold", "num_gold_", 36, Palette.Gold, Palette.Darken(Palette.GoldDark, 0.3f)),
        ("NumberAtlas_Pink", "num_pink_", 32, Palette.Pink, SKColors.White),
        ("NumberAtlas_Score", "num_score_", 44, SKColors.White, Palette.PinkDark),
        ("NumberAtlas_Combo", "num_combo_", 72, SKColors.White, Palette.Pink),
        ("NumberAtlas_Time", BuiltInResources.NumberTimePrefix, 32, SKColors.White, Palette.Navy),
        ("NumberAtlas_Stamina", BuiltInResources.NumberStaminaPrefix, 32, SKColors.White, Palette.Navy),
    ];

    /// <summary>
    /// Builds the whole common list anew on each call: the fixed entries first, then the header,
    /// footer and card sprites, the caption tables, the line and page marks, two names per
    /// character and the bolt's frames. The characters are the only input; an empty sequence just
    /// leaves out the name sprites, while the assets in it must differ because they become part of
    /// the sprite names.
    /// </summary>
    public static IReadOnlyList<SpriteSpec> CommonSprites(IEnumerable<(string Asset, string Name, string Spelling)> characters)
    {
        // The indexes into the palettes are fixed meanings: Palette.Attribute runs groove, beat,
        // melody and Palette.Rarity runs N, R, SR, SSR, so reordering either one recolours these
        // icons without any error. A pressed button repeats the name, colour and size of its idle
        // form with the pressed flag set; change the sizes of such a pair together, or the button
        // would jump when it is touched. Names taken from constants, such as
        // FriendSprites.FollowOn, follow a change of the constant, whereas the literal ones have
        // to be changed wherever they are used.
        var list = new List<SpriteSpec>
        {
            // buttons (idle, pressed, chosen, disabled) and dialog buttons
            Button("Button_Base_001_Id", Palette.Pink), Button("Button_Base_001_Pr", Palette.Pink, pressed: true),
            Button("Button_Base_001_Ch", Palette.Gold), Button("Button_Base_001_Ds", Palette.Slate.WithAlpha(0.4f)),
            Button("Button_Dialog_No_Id", Palette.Slate), Button("Button_Dialog_No_Pr", Palette.Slate, pressed: true),
            Button("Button_Dialog_Yes_Id", Palette.Pink), Button("Button_Dialog_Yes_Pr", Palette.Pink, pressed: true),
            Button("Button_Small_Id", Palette.Pink, 160, 48), Button("Button_Small_Pr", Palette.Pink, 160, 48, true),
            Button(FriendSprites.FollowOn + "_Id", Palette.Pink, 180, 52), Button(FriendSprites.FollowOn + "_Pr", Palette.Pink, 180, 52, true),
            Button(FriendSprites.FollowOff + "_Id", Palette.Slate, 180, 52), Button(FriendSprites.FollowOff + "_Pr", Palette.Slate, 180, 52, true),
            Button(FriendSprites.FollowOut + "_Id", Palette.SlateDark, 180, 52), Button(FriendSprites.FollowOut + "_Pr", Palette.SlateDark, 180, 52, true),
            Button("Btn_OK", Palette.Pink, 200, 64), Button("Btn_OrderGreen_A", Palette.Good, 120, 48), Button("Btn_OrderGreen_B", Palette.Darken(Palette.Good, 0.3f), 120, 48),
            Tag("Btn_Lbl_Sort01", "入手順", Palette.Slate, 120), Tag("Btn_Lbl_Sort02", "レベル", Palette.Slate, 120), Tag("Btn_Lbl_Sort03", "レア度", Palette.Slate, 120),
            Tag("Btn_Lbl_Sort04", "属性", Palette.Slate, 120), Tag("Btn_Lbl_Sort05", "キャラ", Palette.Slate, 120), Tag("Btn_Lbl_Sort06", "有効期限順", Palette.Slate, 120),
            // panels, dialogs, bars
            Panel("Base_Panel", 96, 96), Panel("Base_Dialog", 128, 128, radius: 12, border: 28),
            Panel("Base_Dialog_Title", 128, 56, Palette.Pink, Palette.PinkDark, 12, 24),
            Panel("Base_Header", 96, 72, Palette.NavyLight, Palette.Navy, 0, 8), Panel("Base_Footer", 96, 88, Palette.Navy, Palette.NavyDeep, 0, 8),
            Panel("Base_List_Item", 128, 96, Palette.Panel, Palette.PanelShade, 12, 20),
            Panel("Base_ScenarioMenu_Title", 128, 56, Palette.Slate, Palette.SlateDark, 14, 22),
            Panel("Base_Pause_Easy", 200, 56, Palette.Bad, Palette.Darken(Palette.Bad, 0.2f), 14, 22),
            Panel("Base_Pause_Normal", 200, 56, Palette.Good, Palette.Darken(Palette.Good, 0.2f), 14, 22),
            Panel("Base_Pause_Hard", 200, 56, Palette.Gold, Palette.GoldDark, 14, 22),
            Panel("Base_Pause_Expert", 200, 56, Palette.Pink, Palette.PinkDark, 14, 22),
            new("Filter_Dim", 16, 16, SpriteShape.Rect) { Top = new SKColor(0, 0, 0, 150), Bottom = new SKColor(0, 0, 0, 150), Border = (4, 4, 4, 4) },
            new("White", 16, 16, SpriteShape.Rect) { Top = SKColors.White, Bottom = SKColors.White, Border = (4, 4, 4, 4) },
            Frame("Frame_Select", 96, 96, Palette.Gold, 6), Frame("Frame_Panel", 96, 96, Palette.PanelShade, 3),
            Gauge("Gauge_Base", Palette.NavyDeep.WithAlpha(0.6f), Palette.NavyDeep.WithAlpha(0.6f)), Gauge("Gauge_Fill", Palette.PinkLight, Palette.Pink),
            Gauge("Gauge_Exp", SKColor.Parse("#9fe7ff"), SKColor.Parse("#3fb0ff")), Gauge("Gauge_Stamina", SKColor.Parse("#b6ff9a"), Palette.Good),
            Gauge("Gauge_Gold", Palette.Lighten(Palette.Gold, 0.3f), Palette.GoldDark),
            // status and paging marks
            Tag("Icon_Status_Follow", "フォロー中", Palette.Pink, 120), Tag("Icon_Status_Follower", "フォロワー", Palette.Bad, 120),
            Tag("Icon_Status_MutualF", "相互フォロー", Palette.Gold, 140), Tag("Icon_Status_Disabled", "ー", Palette.Slate.WithAlpha(0.4f), 120),
            Tag("Icon_New", "NEW", Palette.Pink, 72, 28), Tag("Icon_Hot", "HOT", SKColor.Parse("#ff7a3c"), 72, 28), Tag("Icon_Limited", "期間限定", Palette.Gold, 110, 28),
            // the character and item screens' marks: received, no limit, a rank's first row
            Tag(Protocol.BuiltIn.ItemSprites.GetStamp, "受取済", Palette.Bad, 96, 32), Tag(Protocol.BuiltIn.ItemSprites.NoLimit, "期限なし", Palette.Good, 110, 28),
            Tag(Protocol.BuiltIn.ItemSprites.RankBadge, "RANK", Palette.Gold, 72, 28),
            new("Icon_Page_ON", 24, 24, SpriteShape.Circle) { Top = Palette.Pink, Bottom = Palette.PinkDark, Outline = SKColors.White, OutlineWidth = 2 },
            new("Icon_Page_OFF", 24, 24, SpriteShape.Circle) { Top = Palette.Slate, Bottom = Palette.SlateDark },
            new("Dot_Active", 20, 20, SpriteShape.Circle) { Top = Palette.Pink, Bottom = Palette.PinkDark },
            new("Dot_Passive", 20, 20, SpriteShape.Circle) { Top = Palette.Slate.WithAlpha(0.6f), Bottom = Palette.SlateDark.WithAlpha(0.6f) },
            new("LiveSet_Dot_Active", 20, 20, SpriteShape.Circle) { Top = Palette.Gold, Bottom = Palette.GoldDark },
            new("LiveSet_Dot_Passive", 20, 20, SpriteShape.Circle) { Top = Palette.Slate.WithAlpha(0.6f), Bottom = Palette.SlateDark.WithAlpha(0.6f) },
            new("Cursor_Dot_A", 16, 16, SpriteShape.Circle) { Top = SKColors.White, Bottom = Palette.PanelShade },
            new("Cursor_Dot_B", 16, 16, SpriteShape.Circle) { Top = Palette.Pink, Bottom = Palette.Pink },
            Glyph("Icon_Inazuma_A", Icon.Bolt, Palette.Gold),
            // icons of the header, footer and rewards
            Badge("Icon_Footer_Home", Icon.Home, Palette.Pink), Badge("Icon_Footer_Live", Icon.Note, Palette.Pink), Badge("Icon_Footer_Story", Icon.Book, Palette.Pink),
            Badge("Icon_Footer_Card", Icon.Card, Palette.Pink), Badge("Icon_Footer_Gacha", Icon.Sparkle, Palette.Pink), Badge("Icon_Footer_Shop", Icon.Bag, Palette.Pink),
            Badge("Icon_Footer_Menu", Icon.Gear, Palette.Slate),
            Badge("Icon_Medal", Icon.Gem, SKColor.Parse("#7f9bff"), 48), Badge("Icon_Gold", Icon.Coin, Palette.Gold, 48, Palette.Lighten(Palette.Gold, 0.5f)),
            Badge("Icon_Stamina", Icon.Bolt, Palette.Good, 48), Badge("Icon_GachaPoint", Icon.Star, Palette.Pink, 48),
            Badge("Icon_Rank", Icon.Crown, Palette.Gold, 48), Badge("Icon_Fan", Icon.Heart, Palette.Pink, 48), Badge("Icon_Exp", Icon.Plus, Palette.Bad, 48),
            Badge("Icon_Present", Icon.Gift, Palette.Pink, 56), Badge("Icon_Mission", Icon.Flag, Palette.Gold, 56), Badge("Icon_Notice", Icon.Megaphone, Palette.Bad, 56),
            Badge("Icon_Friend", Icon.People, Palette.Good, 56), Badge("Icon_Mail", Icon.Mail, Palette.Slate, 56), Badge("Icon_Search", Icon.Search, Palette.Slate, 56),
            Badge("Icon_Sort", Icon.Sort, Palette.Slate, 56), Badge("Icon_Lock", Icon.Lock, Palette.SlateDark, 56), Badge("Icon_Clock", Icon.Clock, Palette.Slate, 48),
            Badge("Icon_Close", Icon.Cross, Palette.Slate, 56), Badge("Icon_Back", Icon.ArrowLeft, Palette.Slate, 56),
            Badge("Icon_Arrow_Left", Icon.ArrowLeft, Palette.Pink, 56), Badge("Icon_Arrow_Right", Icon.ArrowRight, Palette.Pink, 56),
            Badge("Icon_Plus", Icon.Plus, Palette.Pink, 40), Badge("Icon_Minus", Icon.Minus, Palette.Slate, 40), Badge("Icon_Check", Icon.Check, Palette.Good, 40),
            Badge("Icon_Attribute_Groove", Icon.Heart, Palette.Attribute[0], 48), Badge("Icon_Attribute_Beat", Icon.Bolt, Palette.Attribute[1], 48),
            Badge("Icon_Attribute_Melody", Icon.Note, Palette.Attribute[2], 48),
            // the song list's attribute marks, named after the attribute
            Badge("Icon_GrooveName", Icon.Heart, Palette.Attribute[0], 40), Badge("Icon_BeatName", Icon.Bolt, Palette.Attribute[1], 40),
            Badge("Icon_MelodyName", Icon.Note, Palette.Attribute[2], 40),
            Badge("Icon_Part_Vo", Icon.Mic, Palette.Pink, 40), Badge("Icon_Part_Gu", Icon.Guitar, Palette.Bad, 40),
            Badge("Icon_Part_Ba", Icon.Bass, Palette.Good, 40), Badge("Icon_Part_Dr", Icon.Drum, Palette.Gold, 40),
            Glyph("Icon_Star", Icon.Star, Palette.Gold, 32), Glyph("Icon_Star_Off", Icon.Star, Palette.Slate.WithAlpha(0.5f), 32),
            Tag("Icon_Rarity_N", "N", Palette.Rarity[0], 56, 28, 20), Tag("Icon_Rarity_R", "R", Palette.Rarity[1], 56, 28, 20),
            Tag("Icon_Rarity_SR", "SR", Palette.Rarity[2], 56, 28, 20), Tag("Icon_Rarity_SSR", "SSR", Palette.Rarity[3], 64, 28, 20),
            // the gacha's cost icons and the reveal's rarity marks (the "2" forms are the awakened ones)
            Badge("Icon_Ticket", Icon.Ticket, Palette.Pink, 48), Badge("Icon_SRTicket", Icon.Ticket, Palette.Rarity[2], 48),
            Badge("Icon_SSRTicket", Icon.Ticket, Palette.Rarity[3], 48), Badge("Icon_EventTicket", Icon.Ticket, Palette.Gold, 48),
            Badge("Icon_EventPoint", Icon.Trophy, Palette.Gold, 48),
            Tag("Gacha_N", "N", Palette.Rarity[0], 160, 72, 52), Tag("Gacha_R", "R", Palette.Rarity[1], 160, 72, 52),
            Tag("Gacha_SR", "SR", Palette.Rarity[2], 180, 72, 52), Tag("Gacha_SSR", "SSR", Palette.Rarity[3], 200, 72, 52),
            Tag("Gacha_N2", "N+", Palette.Rarity[0], 160, 72, 52), Tag("Gacha_R2", "R+", Palette.Rarity[1], 160, 72, 52),
            Tag("Gacha_SR2", "SR+", Palette.Rarity[2], 180, 72, 52), Tag("Gacha_SSR2", "SSR+", Palette.Rarity[3], 200, 72, 52),
            Tag("Icon_Difficulty_Easy", "EASY", Palette.Bad, 110), Tag("Icon_Difficulty_Normal", "NORMAL", Palette.Good, 110),
            Tag("Icon_Difficulty_Hard", "HARD", Palette.Gold, 110), Tag("Icon_Difficulty_Expert", "EXPERT", Palette.Pink, 110),
            new("Icon_Loading", 96, 96, SpriteShape.Frame) { Outline = Palette.Pink, OutlineWidth = 8, Radius = 44 },
            new("Effect_Tap", 128, 128, SpriteShape.Glow) { Top = Palette.PinkLight.WithAlpha(0.9f) },
            new("Effect_Glow_Gold", 128, 128, SpriteShape.Glow) { Top = Palette.Gold.WithAlpha(0.9f) },
            // result marks
            Caption("ResultA_Logo_Winner", "WIN!", 64, Palette.Gold, Palette.PinkDark), Caption("ResultA_Logo_Draw", "DRAW", 64, SKColors.White, Palette.Slate),
            Caption("ResultA_Logo_Lose", "LOSE", 64, Palette.PanelShade, Palette.SlateDark),
            Caption("ResultA_Rank_S", "S", 96, Palette.Gold, Palette.PinkDark), Caption("ResultA_Rank_A", "A", 96, Palette.Pink, SKColors.White),
            Caption("ResultA_Rank_B", "B", 96, Palette.Bad, SKColors.White), Caption("ResultA_Rank_C", "C", 96, Palette.Good, SKColors.White),
            Caption("ResultA_Rank_D", "D", 96, Palette.Miss, SKColors.White), Caption("ResultA_Rank_None", "", 96),
        };
        // Both helpers are iterators, so their bodies run only while AddRange walks through them.
        // If one of their tables does not match its partner array, the exception therefore comes
        // out of this call or the next.
        list.AddRange(ChromeSpriteSpecs());
        list.AddRange(CardSpriteSpecs());
        // Each caption is drawn on its own, without a button face, because the faces are separate
        // sprites in the list above. That way one face serves all the labels, and the same caption
        // may appear under two names, as the two for closing do.
        foreach (var (sprite, caption) in ButtonCaptions) list.Add(Caption(sprite, caption));
        // Takes all three columns of the table, the icon included, where the button captions need
        // only name and text.
        foreach (var (sprite, caption, icon) in ScreenTitles) list.Add(Title(sprite, caption, icon));
        // Here Text holds the name of the line's form and not a caption to be read. The same
        // string ends the sprite's name, so the form Dotted gives Common_Line_Dotted.
        foreach (var form in new[] { "Simple", "Dotted", "Dashed", "OneDotChain", "TwoDotChain" })
            list.Add(new SpriteSpec("Common_Line_" + form, 64, 4, SpriteShape.Line) { Top = SKColors.White, Text = form, Border = (0, 0, 0, 0) });
        // the help pages' points: the shown page's, and the others' (whose name keeps its ".png")
        list.Add(new SpriteSpec("Icon_Page_OutLine_1", 28, 28, SpriteShape.Circle) { Top = Palette.Pink, Bottom = Palette.PinkDark, Outline = SKColors.White, OutlineWidth = 3 });
        // Same size as the point of the shown page, 28 by 28, so that swapping the two does not
        // move the row.
        list.Add(new SpriteSpec("Icon_Page_OutLine_0.png", 28, 28, SpriteShape.Circle) { Top = Palette.Panel, Bottom = Palette.PanelShade, Outline = Palette.Slate, OutlineWidth = 2 });
        // Starts at 2 because 1 and 0 are taken by the two points above. The outline grows with
        // the number: 2, 3 and 4 get widths of 3, 4 and 5, drawn as frames and not as filled
        // circles.
        for (var i = 2; i <= 4; i++)
            list.Add(new SpriteSpec("Icon_Page_OutLine_" + i, 28, 28, SpriteShape.Frame) { Outline = Palette.Pink, OutlineWidth = 1 + i, Radius = 12 });
        // Adds two sprites per character under one asset key: the name as given and its spelling
        // in smaller, lighter letters.
        foreach (var (asset, name, spelling) in characters)
        {
            list.Add(Caption("Text_CharaName_" + asset, name, 28));
            // The invariant upper case keeps the picture independent of the machine's culture;
            // under a Turkish one a plain ToUpper would turn "i" into a dotted capital. A null
            // spelling would throw here.
            list.Add(Caption("Text_CharaName_Spelling_" + asset, spelling.ToUpperInvariant(), 18, Palette.PinkLight));
        }
        // the set-up's flourish: a bolt that strikes, flares and fades, one sprite a frame
        float[] scales = [0.35f, 0.6f, 0.95f, 0.85f, 0.75f, 0.7f];
        // Runs in step with the scales above, one value per frame, and the loop is bounded by the
        // scales, so this array must be at least as long. The third frame is the peak, with scale
        // 0.95 at full alpha. The last alpha is 0, which makes the final frame empty and lets the
        // bolt end in nothing without a special case.
        float[] alphas = [0.7f, 1f, 1f, 0.75f, 0.4f, 0f];
        // Frames are numbered from 1, so index 0 becomes LiveSet_Thunder_01 and index 5
        // LiveSet_Thunder_06. The zero is part of the literal and not padding: a tenth frame would
        // be called LiveSet_Thunder_010.
        for (var i = 0; i < scales.Length; i++)
            list.Add(new SpriteSpec("LiveSet_Thunder_0" + (i + 1), 96, 96, SpriteShape.Bare) { Icon = Icon.Bolt, IconColor = Palette.Gold.WithAlpha(alphas[i]), IconScale = scales[i] });
        return list;
    }

    /// <summary>The card screens' sprites: sort-key and order buttons, friend sort labels, tile marks, the limit mark, the album's veil and new mark.</summary>
    public static IEnumerable<SpriteSpec> CardSpriteSpecs()
    {
        // The sprite name comes from putting the label into the shared format, so a label added to
        // CardSprites.SortLabels gets its button without a change here. The label goes into the
        // name and only the caption is drawn.
        foreach (var (label, caption) in CardSprites.SortLabels)
            yield return Tag(string.Format(System.Globalization.CultureInfo.InvariantCulture, CardSprites.SortButtonFormat, label), caption, Palette.Slate, 150, 48, 22);
        // The order buttons share one format with the sort keys' pattern of name building: "Id" is
        // the ascending form in green and "Di" the descending one in pink. The arrows are
        // characters of the caption, not icons, so the font has to contain them.
        yield return Tag(string.Format(System.Globalization.CultureInfo.InvariantCulture, CardSprites.OrderButtonFormat, "Id"), "▲ 昇順", Palette.Good, 120, 48, 22);
        yield return Tag(string.Format(System.Globalization.CultureInfo.InvariantCulture, CardSprites.OrderButtonFormat, "Di"), "▼ 降順", Palette.Pink, 120, 48, 22);
        // These labels are bare captions without a face, unlike the friend labels of the next
        // line, which come from FriendSprites and are drawn as tags of the same size as the card
        // sort buttons.
        foreach (var (label, caption) in CardSprites.FriendSortLabels) yield return Caption(CardSprites.FriendSortPrefix + label, caption, 22);
        foreach (var (label, caption) in FriendSprites.SortLabels) yield return Tag(FriendSprites.SortText(label), caption, Palette.Slate, 150, 48, 22);
        // The name is asked for by word but the caption by position, so FriendSprites.OrderTexts
        // must keep ascending at index 0 and descending at index 1. Swapped entries would give
        // each button the other's text.
        yield return Tag(FriendSprites.Order("Ascending"), FriendSprites.OrderTexts[0].Caption, Palette.Good, 120, 48, 22);
        yield return Tag(FriendSprites.Order("Descending"), FriendSprites.OrderTexts[1].Caption, Palette.Pink, 120, 48, 22);
        // The tile's three text marks, this one, TileNotSell and TileDeck, use the same 96, 28 and
        // 16, so that one can take the place of another on a tile.
        yield return Tag(CardSprites.TileLeader, "リーダー", Palette.Gold, 96, 28, 16);
        yield return Badge(CardSprites.TileLock, Icon.Lock, Palette.SlateDark, 40);
        yield return Frame(CardSprites.TileSelect, 96, 96, Palette.Pink, 6);
        // A flat dark blue veil: top and bottom have the same colour, and an alpha of 150 out of
        // 255 covers about 59 percent, which leaves the card beneath visible.
        yield return new SpriteSpec(CardSprites.TileBan, 16, 16, SpriteShape.Rect) { Top = new SKColor(20, 26, 51, 150), Bottom = new SKColor(20, 26, 51, 150), Border = (4, 4, 4, 4) };
        yield return Tag(CardSprites.TileNotSell, "編成中", Palette.Slate, 96, 28, 16);
        yield return Panel(CardSprites.TileEmpty, 96, 96, Palette.PanelShade, Palette.Slate.WithAlpha(0.5f), 12, 20);
        // Carries the same caption as TileNotSell and differs only in its green face, so the two
        // have to stay separate sprites.
        yield return Tag(CardSprites.TileDeck, "編成中", Palette.Good, 96, 28, 16);
        yield return Glyph(CardSprites.LimitPip, Icon.Bolt, Palette.Gold, 40);
        // The same dark blue as the ban veil but denser, and it thickens downwards: alpha 170 is
        // about 67 percent at the top and 200 about 78 percent at the bottom.
        yield return new SpriteSpec(CardSprites.AlbumVeil, 16, 16, SpriteShape.Rect) { Top = new SKColor(20, 26, 51, 170), Bottom = new SKColor(20, 26, 51, 200), Border = (4, 4, 4, 4) };
        yield return Tag(CardSprites.AlbumNew, "NEW", Palette.Pink, 72, 28);
        // One face per entry of CardSprites.SkillMarks, matched by index. The loop runs over the
        // marks, so a fourth mark without a fourth colour here would throw an
        // IndexOutOfRangeException.
        SKColor[] markFaces = [Palette.Good, Palette.Gold, Palette.Pink];
        for (var i = 0; i < CardSprites.SkillMarks.Length; i++)
            yield return Tag(CardSprites.SkillMark(CardSprites.SkillMarks[i].Letter), CardSprites.SkillMarks[i].Caption, markFaces[i], 60, 26, 15);
        // The unlit partner of LimitPip: the same bolt in the same size of 40, but slate and faded
        // to 0.45, so lit and unlit pips line up in a row. It is spelled out as a SpriteSpec to
        // set the icon's scale directly.
        yield return new SpriteSpec(CardSprites.LimitPipOff, 40, 40, SpriteShape.Bare) { Icon = Icon.Bolt, IconColor = Palette.Slate.WithAlpha(0.45f), IconScale = 0.8f };
        // One colour per entry of CardSprites.GradeLogoBacks, by index. These are the colours of
        // the skill marks above in another order, with pink before gold, so the two arrays cannot
        // be merged. Each plate is drawn from its colour lightened by 0.2 at the top to the same
        // colour darkened by 0.15 at the bottom.
        SKColor[] plates = [Palette.Good, Palette.Pink, Palette.Gold];
        for (var i = 0; i < CardSprites.GradeLogoBacks.Length; i++)
            yield return new SpriteSpec(CardSprites.GradeLogoBacks[i], 240, 64, SpriteShape.Pill)
            {
                Top = Palette.Lighten(plates[i], 0.2f), Bottom = Palette.Darken(plates[i], 0.15f), Outline = SKColors.White, OutlineWidth = 3, Gloss = true, Border = (32, 0, 32, 0),
            };
    }

    /// <summary>Footer tab captions, by the tab kind's member order.</summary>
    public static readonly string[] FooterCaptions = ["ホーム", "ライブ", "ストーリー", "バンド", "カード", "ガチャ", "メニュー"];

    /// <summary>The header's and footer's own sprites, the count badge and the menu's entry buttons.</summary>
    public static IEnumerable<SpriteSpec> ChromeSpriteSpecs()
    {
        // Completes the footer badges whose other icons stand in the list of CommonSprites. Since
        // this iterator is added to that same list, all of them end up in one atlas, and a name
        // used there must not be repeated here.
        yield return Badge("Icon_Footer_Band", Icon.People, Palette.Pink);
        // The lit look of a footer tab is a sprite without icon or text. Those come from the
        // Icon_Footer badges and the captions made further down, so one lit face does for every
        // tab.
        yield return new SpriteSpec("Footer_Tab_Lit", 96, 96, SpriteShape.RoundRect)
        {
            Top = Palette.Lighten(Palette.Pink, 0.15f), Bottom = Palette.PinkDark, Radius = 18, Gloss = true, Shadow = true, Border = (24, 24, 24, 24),
        };
        // The side borders of 14 are half the height of 28, the reach of a pill's round ends,
        // which leaves 44 - 28 = 16 in the middle. The other pills in this class follow the same
        // rule, such as the grade plates with 32 for a height of 64, so change height and border
        // together.
        yield return new SpriteSpec("Badge_Count", 44, 28, SpriteShape.Pill)
        {
            Top = Palette.Lighten(Palette.Pink, 0.1f), Bottom = Palette.PinkDark, Outline = SKColors.White, OutlineWidth = 2, Border = (14, 0, 14, 0),
        };
        yield return Panel("Button_Menu_Id", 96, 72, Palette.Panel, Palette.PanelShade, 14, 24);
        // Pressed starts at the shade where idle ends and goes 0.15 darker from there. The
        // remaining arguments equal those of the idle form, so only the colour changes under the
        // finger.
        yield return Panel("Button_Menu_Pr", 96, 72, Palette.PanelShade, Palette.Darken(Palette.PanelShade, 0.15f), 14, 24);
        // Joins the two arrays by index: FooterTabs gives the sprite name and FooterCaptions the
        // text, so index 3 draws "バンド" under the label of the fourth tab. FooterTabs needs at
        // least as many entries as there are captions, or this throws; a tab beyond the last
        // caption would get no sprite.
        for (var i = 0; i < FooterCaptions.Length; i++) yield return Caption(ChromeSprites.FooterTabs[i].Label, FooterCaptions[i], 20);
        // The same pairing for the menu: the name comes from MenuEntries and the icon and colour
        // from MenuIcons. For example, index 4 draws the pink gift under the fifth entry's name.
        // An entry inserted in the middle of one array needs its counterpart at the same place in
        // the other, or all later icons move to the wrong entry.
        for (var i = 0; i < MenuIcons.Length; i++) yield return Badge(ChromeSprites.MenuIconPrefix + ChromeSprites.MenuEntries[i], MenuIcons[i].Icon, MenuIcons[i].Face, 60);
    }

    /// <summary>The menu's entry icons, by the entry kind's member order (icon, colour).</summary>
    public static readonly (Icon Icon, SKColor Face)[] MenuIcons =
    [
        (Icon.Megaphone, Palette.Bad), (Icon.Person, Palette.Pink), (Icon.People, Palette.Good), (Icon.Flag, Palette.Gold),
        (Icon.Gift, Palette.Pink), (Icon.Bag, Palette.Gold), (Icon.Ticket, Palette.Bad), (Icon.Gear, Palette.Slate),
        (Icon.Search, Palette.Bad), (Icon.Mail, Palette.Slate), (Icon.Star, Palette.Gold), (Icon.Book, Palette.Slate),
        (Icon.Sparkle, Palette.Good), (Icon.Home, Palette.Pink),
    ];

    /// <summary>The live's atlas: lanes, the judge line, notes by kind, hold and slide bands, judgement marks.</summary>
    public static IReadOnlyList<SpriteSpec> LiveSprites() =>
    [
        new("Lane_Base", 128, 128, SpriteShape.Rect) { Top = SKColors.White.WithAlpha(0.06f), Bottom = SKColors.White.WithAlpha(0.14f), Border = (8, 8, 8, 8) },
        new("Lane_Divider", 8, 64, SpriteShape.Rect) { Top = SKColors.White.WithAlpha(0.3f), Bottom = SKColors.White.WithAlpha(0.3f), Border = (0, 8, 0, 8) },
        new("Judge_Line", 256, 16, SpriteShape.Pill) { Top = SKColors.White, Bottom = Palette.PinkLight, Border = (8, 0, 8, 0) },
        new("Lane_Flash", 128, 256, SpriteShape.Rect) { Top = Palette.PinkLight.WithAlpha(0f), Bottom = Palette.PinkLight.WithAlpha(0.7f), Border = (4, 4, 4, 4) },
        // The live's note sprites by kind; the flick sprites keep their arrows (left on the horizontal one).
        Note("notes_tap", SKColor.Parse("#ff8fb4")),
        Note("notes_flick_horizontal", SKColor.Parse("#ffb84a"), Icon.ArrowLeft), Note("notes_flick_vertical", SKColor.Parse("#ffb84a"), Icon.ArrowRight),
        Note("notes_hold", SKColor.Parse("#5ec8ff")), Note("notes_swipe", SKColor.Parse("#8f7bff")), Note("Note_Synchro", Palette.Gold),
        MiniNote("notes_hold_mini", SKColor.Parse("#5ec8ff")), MiniNote("notes_swipe_mini", SKColor.Parse("#8f7bff")),
        new("Band_Hold", 64, 64, SpriteShape.Rect) { Top = SKColor.Parse("#5ec8ff").WithAlpha(0.45f), Bottom = SKColor.Parse("#5ec8ff").WithAlpha(0.45f), Border = (8, 8, 8, 8) },
        new("Band_Slide", 64, 64, SpriteShape.Rect) { Top = SKColor.Parse("#8f7bff").WithAlpha(0.45f), Bottom = SKColor.Parse("#8f7bff").WithAlpha(0.45f), Border = (8, 8, 8, 8) },
        new("Synchro_Line", 64, 8, SpriteShape.Pill) { Top = Palette.Gold, Bottom = Palette.Gold, Border = (4, 0, 4, 0) },
        Judge("Tap_Perfect", "PERFECT", Palette.Perfect), Judge("Tap_Great", "GREAT", Palette.Great), Judge("Tap_Good", "GOOD", Palette.Good),
        Judge("Tap_Bad", "BAD", Palette.Bad), Judge("Tap_Miss", "MISS", Palette.Miss),
        // The rank gauges under both scores and their rank marks.
        Gauge("Gauge_Rank", Palette.Lighten(Palette.Gold, 0.2f), Palette.Gold, 240, 12), Gauge("Gauge_Rank_Base", Palette.NavyDeep.WithAlpha(0.7f), Palette.NavyDeep.WithAlpha(0.7f), 240, 12),
        Caption("Rank_C", "C", 30, SKColors.White, Palette.Slate), Caption("Rank_B", "B", 30, Palette.Good, Palette.NavyDeep),
        Caption("Rank_A", "A", 30, Palette.Great, Palette.NavyDeep), Caption("Rank_S", "S", 30, Palette.Perfect, Palette.PinkDark),
        // The stage monitors' lights: inside and outside glows of a leading side by rank, and a trailing side's outside glow.
        .. MonitorLights(),
        new("Screen_Frame", 96, 96, SpriteShape.RoundRect) { Top = Palette.NavyDeep.WithAlpha(0.85f), Bottom = Palette.NavyDeep.WithAlpha(0.85f), Outline = Palette.Slate, OutlineWidth = 3, Radius = 12, Border = (20, 20, 20, 20) },
        Caption("Text_Combo", "COMBO", 32, SKColors.White, Palette.Pink), Caption("Text_FullCombo", "FULL COMBO!", 64, Palette.Gold, Palette.PinkDark),
        Caption("Text_LiveStart", "LIVE START!", 64, SKColors.White, Palette.Pink), Caption("Text_LiveClear", "LIVE CLEAR!", 64, Palette.Gold, Palette.PinkDark),
        Caption("Text_Skill", "SKILL!", 40, SKColors.White, Palette.Pink),
        .. CutinSpriteSpecs(),
        Gauge("Gauge_Life", SKColor.Parse("#b6ff9a"), Palette.Good, 320, 24), Gauge("Gauge_Life_Base", Palette.NavyDeep.WithAlpha(0.7f), Palette.NavyDeep.WithAlpha(0.7f), 320, 24),
        Badge("Button_Pause", Icon.Pause, Palette.Slate, 64),
        // The pause dialog's difficulty plates and the presentations' captions.
        Tag("Base_Pause_Easy", "EASY", Palette.Bad, 200, 48, 26), Tag("Base_Pause_Normal", "NORMAL", Palette.Good, 200, 48, 26),
        Tag("Base_Pause_Hard", "HARD", Palette.Gold, 200, 48, 26), Tag("Base_Pause_Expert", "EXPERT", Palette.Pink, 200, 48, 26),
        Caption("LiveSet_Text_Easy", "EASY", 40, SKColors.White, Palette.Bad), Caption("LiveSet_Text_Normal", "NORMAL", 40, SKColors.White, Palette.Good),
        Caption("LiveSet_Text_Hard", "HARD", 40, SKColors.White, Palette.GoldDark), Caption("LiveSet_Text_Expert", "EXPERT", 40, SKColors.White, Palette.PinkDark),
        Caption("Text_VS", "VS", 96, Palette.Gold, Palette.PinkDark), Caption("Text_Win", "WIN", 110, Palette.Gold, Palette.PinkDark),
        Caption("Text_Draw", "DRAW", 100, SKColors.White, Palette.Slate), Caption("Text_Lose", "LOSE", 100, Palette.Miss, Palette.NavyDeep),
        new("Effect_Hit", 192, 192, SpriteShape.Glow) { Top = SKColors.White.WithAlpha(0.9f) },
        new("Effect_Hit_Gold", 192, 192, SpriteShape.Glow) { Top = Palette.Perfect.WithAlpha(0.9f) },
    ];

    /// <summary>The skill cut-ins' banner, "SKILL" tag and glow, and the face-offs' backgrounds (warm ahead, cool behind, per point), frames and VS.</summary>
    private static IEnumerable<SpriteSpec> CutinSpriteSpecs()
    {
        // Both ends of the gradient keep an alpha of 0.92, so a little of the stage shows through
        // the banner while the pink outline stays solid. The border of 18 is wider than the corner
        // radius of 14 and so takes in the whole corner.
        yield return new SpriteSpec(CutinSprites.Banner, 160, 48, SpriteShape.RoundRect)
        {
            Top = Palette.NavyLight.WithAlpha(0.92f), Bottom = Palette.NavyDeep.WithAlpha(0.92f), Outline = Palette.Pink, OutlineWidth = 3, Radius = 14, Border = (18, 18, 18, 18),
        };
        // The tag is a sprite apart from the banner, so the two can be placed independently of
        // each other.
        yield return Tag(CutinSprites.Logo, "SKILL", Palette.Pink, 96, 32, 18);
        // Only Top is set for a glow, here and at the other glows of this class, as a glow is
        // declared with a single colour. Its alpha sets the strength.
        yield return new SpriteSpec(CutinSprites.OnEffect, 192, 192, SpriteShape.Glow) { Top = SKColors.White.WithAlpha(0.8f) };
        // The winning and the losing frame have the same size and border and differ only in
        // colour, gold against slate, so one can stand in for the other without a change of
        // layout.
        yield return new SpriteSpec(CutinSprites.FrameWin, 16, 64, SpriteShape.Rect) { Top = Palette.Gold, Bottom = Palette.GoldDark, Border = (0, 8, 0, 8) };
        yield return new SpriteSpec(CutinSprites.FrameLose, 16, 64, SpriteShape.Rect) { Top = Palette.Slate, Bottom = Palette.SlateDark, Border = (0, 8, 0, 8) };
        yield return Caption(CutinSprites.Vs, "VS", 56, SKColors.White, Palette.PinkDark);
        // The index is the point of the face-off: warm[0] and cool[0] belong to the first point,
        // and so on. The colours are listed here and the names in CutinSprites.BgWin and BgLose,
        // so all four arrays need an entry for each of the three points.
        SKColor[] warm = [Palette.Pink, Palette.Gold, Palette.Great];
        SKColor[] cool = [Palette.Bad, Palette.Slate, Palette.NavyLight];
        // The count is written out and not taken from an array. A fourth point would need this
        // bound raised as well as a new entry in both colour lists and both name lists.
        for (var i = 0; i < 3; i++)
        {
            // The side that is ahead starts lighter than its base colour, by 0.15, and ends 0.25
            // darker, which gives a bright upper edge.
            yield return new SpriteSpec(CutinSprites.BgWin[i], 128, 96, SpriteShape.Rect) { Top = Palette.Lighten(warm[i], 0.15f), Bottom = Palette.Darken(warm[i], 0.25f), Border = (8, 8, 8, 8) };
            // The side that is behind is darkened at both ends, by 0.1 and 0.45, so it looks
            // dimmer than its rival as well as cooler. Size and border equal those of the winning
            // background, so either can fill the same place.
            yield return new SpriteSpec(CutinSprites.BgLose[i], 128, 96, SpriteShape.Rect) { Top = Palette.Darken(cool[i], 0.1f), Bottom = Palette.Darken(cool[i], 0.45f), Border = (8, 8, 8, 8) };
        }
    }

    /// <summary>Twelve monitor lights: "Light_{rank}1" inside and "Light_{rank}2" outside when ahead, "Light_Lose{rank}" when behind.</summary>
    private static IEnumerable<SpriteSpec> MonitorLights()
    {
        // These are the fill colours of the Rank_C to Rank_S captions in LiveSprites, so a monitor
        // glows in the colour of the rank mark. Change both places together. Four ranks with three
        // lights each make the twelve sprites.
        var colours = new[] { ("C", SKColors.White), ("B", Palette.Good), ("A", Palette.Great), ("S", Palette.Perfect) };
        foreach (var (rank, colour) in colours)
        {
            // The inside light is the smaller and stronger one, 128 wide at alpha 0.9, against 192
            // at 0.5 for the outside light. For rank S the two are called Light_S1 and Light_S2.
            yield return new SpriteSpec("Light_" + rank + "1", 128, 128, SpriteShape.Glow) { Top = colour.WithAlpha(0.9f) };
            yield return new SpriteSpec("Light_" + rank + "2", 192, 192, SpriteShape.Glow) { Top = colour.WithAlpha(0.5f) };
            // The colour does not depend on the rank here, so the four losing lights are the same
            // picture under four names. That lets a name be put together from the rank in the same
            // way whether the side is ahead or behind.
            yield return new SpriteSpec("Light_Lose" + rank, 192, 192, SpriteShape.Glow) { Top = Palette.Miss.WithAlpha(0.45f) };
        }
    }

    /// <summary>The glyphs of one number atlas, named by prefix and suffix.</summary>
    public static IReadOnlyList<SpriteSpec> NumberSprites(string prefix, int size, SKColor fill, SKColor outline) =>
        NumberGlyphs.Select(g =>
        {
            // the stamina digits' "*" is the stamina mark of the header, as tall as a digit
            if (g.Char == "*" && prefix == BuiltInResources.NumberStaminaPrefix) return Badge(prefix + g.Suffix, Icon.Bolt, Palette.Good, (int)(size * 1.3f));
            // The sprite keeps the suffix of the character asked for even if something else is
            // drawn. With the clock prefix "-" draws a colon but is still named by the suffix
            // "minus", so text can be turned into sprite names without knowing the atlas. The
            // stamina mark has already returned above, so "*" arrives here only for the other
            // atlases and becomes "×".
            var text = NumberGlyph(prefix, g.Char);
            // A null text is a blank of half the glyph size, so a space at size 32 is 16 wide.
            // Other glyphs are measured, rounded up so that no fraction is cut off, and given 16
            // more: a measured width of 17.3 becomes 18 + 16 = 34. Widths differ from glyph to
            // glyph, so the digits are not evenly spaced unless the font makes them so.
            var w = text is null ? size / 2 : (int)MathF.Ceiling(Draw.MeasureText(text, size)) + 16;
            // The height depends on the size alone, (int)(32 * 1.3) = 41, so all glyphs of an
            // atlas are equally tall and share a line. The minimum of 8 matters only for blanks at
            // sizes below 16, because a drawn glyph already has its 16 of padding. Text may be
            // null here, which leaves the sprite empty but present, so that looking up a space or
            // a gap still finds something.
            return new SpriteSpec(prefix + g.Suffix, Math.Max(8, w), (int)(size * 1.3f), SpriteShape.Bare)
            {
                Text = text, TextSize = size, TextColor = fill, TextOutline = outline,
            };
        }).ToList();

    /// <summary>
    /// What a number atlas draws for a character: "*" as "×", a space as nothing, in the clock digits "-" as ":",
    /// and in the stamina digits "-" and "+" as narrow gaps around the stamina.
    /// </summary>
    public static string? NumberGlyph(string prefix, string ch) => ch switch
    {
        " " => null,
        "-" or "+" when prefix == BuiltInResources.NumberStaminaPrefix => null,
        "*" => "×",
        "-" when prefix == BuiltInResources.NumberTimePrefix => ":",
        _ => ch,
    };
}
