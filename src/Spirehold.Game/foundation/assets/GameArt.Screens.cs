/*
 * Paints the menu art and stores it as sprites, with one Register method for each group: cards,
 * gacha, home, lab, leaderboard, achievements, store and avatars. A picture needed in several
 * colours is drawn once in the grey MaskBody; GradientMap then makes a coloured buffer per
 * variant, Over lays details with fixed colours on it, and AddPixels stores the result. One-off
 * pictures go through Add with a drawing lambda. Many sprite names are joined from enum members,
 * product codes or numbers, so renaming one of those moves the sprite to another path. No Register
 * method here looks up what another has stored.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Foundation;

public static partial class GameArt
{
    // --- cards ------------------------------------------------------------------------------------

    private const int CardWidth = 48, CardHeight = 64;

    /// <summary>
    /// Types without an arm fall back to grey. RegisterCards lists its types by hand, so a new card
    /// type needs an arm here and an entry there to get its own frame and back.
    /// </summary>
    public static Color CardTypeColor(CARD_TYPE type) => type switch
    {
        CARD_TYPE.COMMON => ArtPalette.Teal,
        CARD_TYPE.RARE => ArtPalette.Blue,
        CARD_TYPE.LEGEND => ArtPalette.Orange,
        _ => ArtPalette.Gray,
    };

    private static void RegisterCards()
    {
        const string folder = Sprites + "Card/";
        var frame = Draw(CardWidth, CardHeight, static c => CardFrame(c, MaskBody)).Pixels;
        var back = Draw(CardWidth, CardHeight, static c => CardBack(c, MaskBody)).Pixels;
        foreach (var type in new[] { CARD_TYPE.COMMON, CARD_TYPE.RARE, CARD_TYPE.LEGEND })
        {
            var color = CardTypeColor(type);
            // The enum member's name becomes part of the path, such as CARD_RARE. Attribute glyphs
            // below use the same CARD_ prefix in the same folder, so a type and an attribute must
            // not share a name, nor may either be called EMPTY.
            AddPixels(folder + "CARD_" + type, CardWidth, CardHeight, ArtPixels.GradientMap(frame, color));
            AddPixels(folder + "NEW_CARD_" + type, CardWidth, CardHeight, ArtPixels.GradientMap(back, color));
        }
        Add(folder + "CARD_EMPTY", CardWidth, CardHeight, static c =>
        {
            c.FillRoundedRect(new Rect(0, 0, c.Width, c.Height), 8, ArtPalette.Darker(ArtPalette.Panel, 0.2f));
            c.FillRoundedRect(new Rect(3, 3, c.Width - 6, c.Height - 6), 6, ArtPalette.Panel);
            ArtShapes.Plus(c, Centre(c), 16, ArtPalette.Gray.WithAlpha(0.6f));
        });
        foreach (var att in Enum.GetValues<CARD_ATTRIBUTE>())
        {
            // COUNT is skipped and gets no sprite. Any other attribute is registered even when
            // CardGlyph has no case for it, and its picture is then an empty canvas.
            if (att == CARD_ATTRIBUTE.COUNT) continue;
            Add(folder + "CARD_" + att, IconSize, IconSize, c => CardGlyph(c, att));
        }
        Add(folder + "Card_Equiped", 28, 28, static c =>
        {
            ArtShapes.OutlinedCircle(c, Centre(c), 13, ArtPalette.Green, 2);
            ArtShapes.Check(c, Centre(c), 18, ArtPalette.Paper);
        });
        Add(folder + "Card_UnEquiped", 28, 28, static c => c.StrokeCircle(Centre(c), 11, 3, ArtPalette.Gray));
        var star = Draw(20, 20, static c => StarIcon(c, MaskBody)).Pixels;
        AddPixels(folder + "Card_Star_On", 20, 20, ArtPixels.GradientMap(star, ArtPalette.Yellow));
        AddPixels(folder + "Card_Star_Off", 20, 20, ArtPixels.GradientMap(star, ArtPalette.Darker(ArtPalette.Gray, 0.3f)));
    }

    private static void CardFrame(PixelCanvas c, Color color)
    {
        // Three nested rectangles, each inset by 3 more pixels, give a dark rim, a bright edge and
        // a recessed middle of 36 by 52 on the 48 by 64 card. The three shades derive from color,
        // so a grey drawing keeps its steps when mapped to a card colour.
        c.FillRoundedRect(new Rect(0, 0, c.Width, c.Height), 8, ArtPalette.Darker(color, 0.45f));
        c.FillRoundedRect(new Rect(3, 3, c.Width - 6, c.Height - 6), 6, color);
        c.FillRoundedRect(new Rect(6, 6, c.Width - 12, c.Height - 12), 5, ArtPalette.Darker(color, 0.2f));
        c.FillRoundedRect(new Rect(6, 6, c.Width - 12, 8), 3, Color.white.WithAlpha(0.15f));
    }

    private static void CardBack(PixelCanvas c, Color color)
    {
        CardFrame(c, color);
        var p = Centre(c);
        c.FillPolygon(ArtShapes.RegularPolygon(p, 14, 4), ArtPalette.Lighter(color, 0.35f));
        c.FillPolygon(ArtShapes.RegularPolygon(p, 8, 4), ArtPalette.Darker(color, 0.3f));
    }

    private static void CardGlyph(PixelCanvas c, CARD_ATTRIBUTE att)
    {
        var p = Centre(c);
        const float s = 34;
        switch (att)
        {
            case CARD_ATTRIBUTE.ATK: ArtShapes.Sword(c, p, s, ArtPalette.Silver, ArtPalette.Brown); break;
            case CARD_ATTRIBUTE.HP: ArtShapes.Heart(c, p, s, ArtPalette.Red); break;
            case CARD_ATTRIBUTE.REGEN: ArtShapes.Plus(c, p, s * 0.85f, ArtPalette.Green); break;
            case CARD_ATTRIBUTE.COIN_BONUS: ArtShapes.Coin(c, p, s * 0.45f, ArtPalette.Yellow); break;
            case CARD_ATTRIBUTE.GOLD_BONUS:
                ArtShapes.Coin(c, p + new Vector2(-3, 3), s * 0.4f, ArtPalette.Gold);
                ArtShapes.ArrowUp(c, p + new Vector2(9, -5), s * 0.45f, ArtPalette.Green);
                break;
            case CARD_ATTRIBUTE.ATK_SPEED:
                ArtShapes.Chevron(c, p + new Vector2(-6, 0), s * 0.8f, ArtPalette.Orange);
                ArtShapes.Chevron(c, p + new Vector2(6, 0), s * 0.8f, ArtPalette.Yellow);
                break;
            case CARD_ATTRIBUTE.SLOW: ArtShapes.Snowflake(c, p, s, ArtPalette.Crystal); break;
            case CARD_ATTRIBUTE.DISCOUNT: ArtShapes.Tag(c, p, s * 0.9f, ArtPalette.Pink); break;
            case CARD_ATTRIBUTE.SPAWN_SLOW: ArtShapes.Hourglass(c, p, s * 0.9f, ArtPalette.Teal); break;
            case CARD_ATTRIBUTE.SPAWN_FAST: ArtShapes.Bolt(c, p, s, ArtPalette.Yellow); break;
            case CARD_ATTRIBUTE.STACK_DAMAGE:
                // Bars 24, 20 and 16 wide, 8 pixels apart going up, each centred on p.X. The
                // colour steps are 0, 0.5 and 1; the division must stay in floats, as whole
                // numbers would give 0, 0 and 1.
                for (int i = 0; i < 3; i++)
                    c.FillRoundedRect(new Rect(p.X - 12 + i * 2, p.Y + 6 - i * 8, 24 - i * 4, 6), 2, Color.Lerp(ArtPalette.Orange, ArtPalette.Red, i / 2f));
                break;
        }
    }

    private static void StarIcon(PixelCanvas c, Color color)
    {
        var p = Centre(c) + new Vector2(0, 1);
        ArtShapes.OutlinedPolygon(c, ArtShapes.Star(p, c.Width * 0.48f, c.Width * 0.2f, 5), p, color, 1.5f);
    }

    // --- gacha ------------------------------------------------------------------------------------

    private static void RegisterGacha()
    {
        const string folder = Sprites + "Gacha/";
        var ball = Draw(IconSize, IconSize, static c =>
        {
            var p = Centre(c);
            ArtShapes.OutlinedCircle(c, p, 18, MaskBody, 2);
            // The band spans x 3 to 37 and y 18 to 22, so it sits in the middle only while the
            // canvas is 40 pixels wide. It belongs to the mask and is mapped with the ball.
            c.FillRect(new Rect(3, 18, 34, 4), new Color(0.95f, 0.95f, 0.95f));
            ArtShapes.Gleam(c, p, 18);
        }).Pixels;
        // The coloured lower half of an opening ball; the white half is drawn over it.
        var half = Draw(IconSize, IconSize / 2, static c => ArtShapes.OutlinedCircle(c, new Vector2(20, 0), 18, MaskBody, 2)).Pixels;
        for (int i = 1; i <= ArtPalette.BallColors.Length; i++)
        {
            var color = ArtPalette.BallColors[i - 1];
            AddPixels(folder + "ColorBall" + i, IconSize, IconSize, ArtPixels.GradientMap(ball, color));
            // The half mask's circle is centred on the canvas's top edge, so its upper half falls
            // outside and is lost. Its buffer is half as high, and the size passed here has to
            // match that.
            AddPixels(folder + "HalfColorBall" + i, IconSize, IconSize / 2, ArtPixels.GradientMap(half, color));
        }
    }

    // --- home -------------------------------------------------------------------------------------

    private static void RegisterHome()
    {
        const string folder = Sprites + "Home/";
        Add(folder + "Home_Btn_DailyGift", 56, 56, static c => RoundButton(c, ArtPalette.Pink, static (cv, p) => ArtShapes.GiftBox(cv, p, 32, ArtPalette.Red, ArtPalette.Yellow)));
        Add(folder + "Home_Btn_Quest", 56, 56, static c => RoundButton(c, ArtPalette.Blue, static (cv, p) =>
        {
            cv.FillRoundedRect(new Rect(p.X - 12, p.Y - 15, 24, 30), 3, ArtPalette.Paper);
            for (int i = 0; i < 3; i++) cv.FillRect(new Rect(p.X - 7, p.Y - 9 + i * 7, 14, 2.5f), ArtPalette.Gray);
        }));
        Add(folder + "Home_Btn_Lock", 56, 56, static c => RoundButton(c, ArtPalette.Gray, static (cv, p) => ArtShapes.Padlock(cv, p, 32, ArtPalette.Paper)));
        Add(folder + "DefaultAvatar", AvatarSize, AvatarSize, static c =>
        {
            var p = Centre(c);
            ArtShapes.OutlinedCircle(c, p, 31, ArtPalette.Panel, 2.5f);
            c.FillCircle(p + new Vector2(0, -7), 11, ArtPalette.Gray);
            // The rounding of 10 keeps the shoulders inside the disc: their lower corner arcs
            // reach sqrt(9² + 18²) + 10, about 30.1 from the centre, against a radius of 31.
            c.FillRoundedRect(new Rect(p.X - 19, p.Y + 8, 38, 20), 10, ArtPalette.Gray);
        });
    }

    /// <summary>
    /// The glyph callback gets the canvas and its centre as arguments, so the lambdas passed in
    /// need not capture anything, and it runs last so that it lies on top.
    /// </summary>
    private static void RoundButton(PixelCanvas c, Color color, Action<PixelCanvas, Vector2> glyph)
    {
        var p = Centre(c);
        c.FillCircle(p + new Vector2(0, 2), c.Width * 0.47f, ArtPalette.Darker(color, 0.45f));
        c.FillCircle(p, c.Width * 0.45f, color);
        // Centre offset plus radius is 0.18 + 0.26 = 0.44 of the width, so the gloss stays inside
        // the button's 0.45.
        c.FillCircle(p + new Vector2(0, -c.Width * 0.18f), c.Width * 0.26f, Color.white.WithAlpha(0.12f));
        glyph(c, p);
    }

    // --- lab --------------------------------------------------------------------------------------

    private static void RegisterLab()
    {
        const string folder = Sprites + "Lab/";
        var mask = PanelMask(PanelSize, PanelSize);
        var lab = ArtPixels.GradientMap(mask, ArtPalette.Teal);
        // Over paints into its first argument, so lab and locked each need a buffer of their own.
        // Both come from the same mask, which relies on GradientMap leaving its input unchanged.
        ArtPixels.Over(lab, Draw(PanelSize, PanelSize, static c => Flask(c, Centre(c), 24, ArtPalette.Lighter(ArtPalette.Teal, 0.6f))).Pixels);
        AddPixels(folder + "Lab_Btn_Lab", PanelSize, PanelSize, lab, border: PanelBorder);
        var locked = ArtPixels.GradientMap(mask, ArtPalette.Gray);
        ArtPixels.Over(locked, Draw(PanelSize, PanelSize, static c => ArtShapes.Padlock(c, Centre(c), 24, ArtPalette.Paper)).Pixels);
        AddPixels(folder + "Lab_Btn_Lab_Locked", PanelSize, PanelSize, locked, border: PanelBorder);
        Add(folder + "LabVideoNoAds", IconSize, IconSize, static c => Badge(c, ArtPalette.Green, static (cv, p) => ArtShapes.PlayTriangle(cv, p, 20, ArtPalette.Paper)));
    }

    // --- leaderboard ------------------------------------------------------------------------------

    private static void RegisterLeaderBoard()
    {
        const string folder = Sprites + "LeaderBoard/";
        var mask = PanelMask(64, 40);
        AddPixels(folder + "LB_Item_Bg", 64, 40, ArtPixels.GradientMap(mask, ArtPalette.Panel), border: PanelBorder);
        AddPixels(folder + "LB_Item_Bg_Top", 64, 40, ArtPixels.GradientMap(mask, ArtPalette.Gold), border: PanelBorder);
        // The medal is a mask of its own because it changes colour with the place, while the
        // ribbon keeps its red and blue. It covers y 10 to 38 and the ribbon ends at 16, so the
        // medal hides the ribbon's lower ends.
        var medal = Draw(IconSize, IconSize, static c => ArtShapes.Coin(c, new Vector2(20, 24), 14, MaskBody)).Pixels;
        var ribbon = Draw(IconSize, IconSize, static c =>
        {
            c.FillPolygon([new Vector2(11, 0), new Vector2(18, 0), new Vector2(22, 16), new Vector2(15, 16)], ArtPalette.Red);
            c.FillPolygon([new Vector2(22, 0), new Vector2(29, 0), new Vector2(25, 16), new Vector2(18, 16)], ArtPalette.Blue);
        }).Pixels;
        Color[] medals = [ArtPalette.Gold, ArtPalette.Silver, ArtPalette.Bronze];
        for (int place = 1; place <= medals.Length; place++)
        {
            // A fresh copy for each place, because Over would otherwise paint one medal into the
            // ribbon used for the next.
            var pixels = ribbon.ToArray();
            ArtPixels.Over(pixels, ArtPixels.GradientMap(medal, medals[place - 1]));
            AddPixels(folder + "LB_Rank_" + place, IconSize, IconSize, pixels);
        }
    }

    // --- achievements and gifts -------------------------------------------------------------------

    private static void RegisterAchievements()
    {
        const string folder = Sprites + "Achievement/";
        foreach (var type in Enum.GetValues<ACHIEVEMENT_TYPE>())
        {
            // A type without a case gives a bare badge in the fallback purple of AchievementColor;
            // KILL_BOSSES takes that purple too, but has a star. The inner lambda captures type,
            // and foreach gives each pass its own variable.
            Add(folder + "ACHIEVE_ICON_" + type, 48, 48, c => Badge(c, AchievementColor(type), (cv, p) =>
            {
                switch (type)
                {
                    case ACHIEVEMENT_TYPE.KILL_MOSTERS: ArtShapes.Sword(cv, p, 30, ArtPalette.Paper, ArtPalette.Brown); break;
                    case ACHIEVEMENT_TYPE.UNLOCK_WORLD: cv.FillPolygon(ArtShapes.RegularPolygon(p, 13, 6), ArtPalette.Paper); break;
                    case ACHIEVEMENT_TYPE.COMPLETE_WAVE: ArtShapes.Check(cv, p, 26, ArtPalette.Paper); break;
                    case ACHIEVEMENT_TYPE.UPGRADE_TURRET: ArtShapes.ArrowUp(cv, p, 26, ArtPalette.Paper); break;
                    case ACHIEVEMENT_TYPE.KILL_BOSSES: cv.FillPolygon(ArtShapes.Star(p, 15, 7, 5), ArtPalette.Paper); break;
                }
            }));
        }
        Add(folder + "WAVE_GIFT_GOLD", 48, 48, static c => ArtShapes.GiftBox(c, Centre(c) + new Vector2(0, 3), 40, ArtPalette.Gold, ArtPalette.Red));
        Add(folder + "WAVE_GIFT_GEM", 48, 48, static c => ArtShapes.GiftBox(c, Centre(c) + new Vector2(0, 3), 40, ArtPalette.Gem, ArtPalette.Yellow));
    }

    private static Color AchievementColor(ACHIEVEMENT_TYPE type) => type switch
    {
        ACHIEVEMENT_TYPE.KILL_MOSTERS => ArtPalette.Red,
        ACHIEVEMENT_TYPE.UNLOCK_WORLD => ArtPalette.Teal,
        ACHIEVEMENT_TYPE.COMPLETE_WAVE => ArtPalette.Green,
        ACHIEVEMENT_TYPE.UPGRADE_TURRET => ArtPalette.Blue,
        _ => ArtPalette.Purple,
    };

    // --- store ------------------------------------------------------------------------------------

    private const int StoreSize = 64;

    private static void RegisterStore()
    {
        const string folder = Sprites + "Store/";
        var panel = PanelMask(StoreSize, StoreSize);
        (string code, Color color, Action<PixelCanvas, Vector2> glyph)[] owned =
        [
            (ProductCodeName.REMOVE_ADS, ArtPalette.Red, static (c, p) => { ArtShapes.PlayTriangle(c, p, 26, ArtPalette.Paper); c.StrokeCircle(p, 18, 4, ArtPalette.Paper); }),
            (ProductCodeName.STARTER_PACK, ArtPalette.Green, static (c, p) => ArtShapes.GiftBox(c, p, 36, ArtPalette.Green, ArtPalette.Yellow)),
            (ProductCodeName.MASTER_PACK, ArtPalette.Blue, static (c, p) => ArtShapes.GiftBox(c, p, 36, ArtPalette.Blue, ArtPalette.Gold)),
            (ProductCodeName.LEGENDARY_PACK, ArtPalette.Orange, static (c, p) => ArtShapes.GiftBox(c, p, 36, ArtPalette.Orange, ArtPalette.Purple)),
            (ProductCodeName.EXTRA_GOLD_PACK, ArtPalette.Gold, static (c, p) => { ArtShapes.Coin(c, p, 15, ArtPalette.Gold); ArtShapes.ArrowUp(c, p + new Vector2(11, -10), 16, ArtPalette.Green); }),
            (ProductCodeName.NEW_STARTER_PACK, ArtPalette.Pink, static (c, p) => ArtShapes.GiftBox(c, p, 36, ArtPalette.Pink, ArtPalette.Yellow)),
            (ProductCodeName.SUB_LIGHT_PASS, ArtPalette.Teal, static (c, p) => c.FillPolygon(ArtShapes.Star(p, 18, 8, 5), ArtPalette.Paper)),
            (ProductCodeName.SUB_PREMIUM_PASS, ArtPalette.Purple, static (c, p) => c.FillPolygon(ArtShapes.Star(p, 18, 8, 8), ArtPalette.Gold)),
            (ProductCodeName.CARD_PACK, ArtPalette.Blue, static (c, p) => { CardBackAt(c, p + new Vector2(-6, 2), ArtPalette.Teal); CardBackAt(c, p + new Vector2(6, -2), ArtPalette.Orange); }),
        ];
        foreach (var (code, color, glyph) in owned)
        {
            var pixels = ArtPixels.GradientMap(panel, color);
            // The glyph gets its own canvas and is laid on after the panel is coloured, so it
            // keeps its colours. The grey twin below is made from the finished picture and
            // therefore has the same outline and glyph.
            ArtPixels.Over(pixels, Draw(StoreSize, StoreSize, c => glyph(c, Centre(c))).Pixels);
            AddPixels(folder + code, StoreSize, StoreSize, pixels);
            AddPixels(folder + code + "_GRAY", StoreSize, StoreSize, ArtPixels.Greyed(pixels));
        }
        // Gem and crystal packs: a heap that grows with the pack's number (the free gem pack is one gem).
        var gem = Draw(28, 28, static c => ArtShapes.GemShape(c, Centre(c), 26, ArtPalette.Gem)).Pixels;
        var crystal = Draw(28, 28, static c => ArtShapes.CrystalShape(c, Centre(c), 27, ArtPalette.Crystal)).Pixels;
        // Packs 0 and 1 both show one gem, as Math.Max lifts 0 to 1; without it pack 0 would be a
        // blank picture. Crystal packs start at 1 and need no such floor.
        for (int i = 0; i <= 5; i++)
            AddPixels(folder + ProductCodeName.GEM_PACK_PRX + i, StoreSize, StoreSize, Pile(gem, 28, Math.Max(1, i)));
        for (int i = 1; i <= 5; i++)
            AddPixels(folder + ProductCodeName.CRYSTAL_PACK_PRX + i, StoreSize, StoreSize, Pile(crystal, 28, i));

        var offer = Draw(128, 80, static c => OfferFrame(c, ArtPalette.Green)).Pixels;
        // withAds needs its own copy because Over paints into it, and offer is stored without the
        // video mark further down.
        var withAds = offer.ToArray();
        ArtPixels.Over(withAds, Draw(128, 80, static c =>
        {
            c.FillCircle(new Vector2(112, 16), 11, ArtPalette.Red);
            ArtShapes.PlayTriangle(c, new Vector2(112, 16), 12, ArtPalette.Paper);
        }).Pixels);
        AddPixels(folder + "StarterPack", 128, 80, withAds);
        AddPixels(folder + "StarterPackNoAds", 128, 80, offer);
    }

    private static void CardBackAt(PixelCanvas c, Vector2 p, Color color)
    {
        c.FillRoundedRect(new Rect(p.X - 11, p.Y - 15, 22, 30), 4, ArtPalette.Darker(color, 0.45f));
        c.FillRoundedRect(new Rect(p.X - 9, p.Y - 13, 18, 26), 3, color);
        c.FillPolygon(ArtShapes.RegularPolygon(p, 6, 4), ArtPalette.Lighter(color, 0.4f));
    }

    // A small heap of one picture: rows of three, then two, from the bottom up.
    private static byte[] Pile(ReadOnlySpan<byte> item, int itemSize, int count)
    {
        var pixels = new byte[StoreSize * StoreSize * 4];
        for (int i = 0; i < count; i++)
        {
            int row = i < 3 ? 0 : 1;
            // The first three items fill the bottom row and the rest share the upper one: a count
            // of 5 gives rows of 3 and 2. There is no third row, so a count above 6 would only
            // widen the upper one.
            int inRow = row == 0 ? Math.Min(count, 3) : count - 3;
            int col = row == 0 ? i : i - 3;
            // Items are spaced at 0.65 of their size, 18.2 pixels for 28, and each row is centred.
            // A row of three starts at 32 - 18.2 - 14 = -0.2, which the cast below cuts to 0; the
            // others land at 18 and 36, and 36 + 28 just fills the 64 pixels.
            float x = StoreSize / 2f + (col - (inRow - 1) / 2f) * itemSize * 0.65f - itemSize / 2f;
            // A single item is centred at y 18. Otherwise the bottom row is at 28 and the upper
            // one at 28 - 15.4 = 12.6, cut to 12, so the rows overlap.
            float y = count <= 1 ? (StoreSize - itemSize) / 2f : StoreSize - itemSize - 8 - row * itemSize * 0.55f;
            ArtPixels.Stamp(pixels, StoreSize, item, itemSize, (int)x, (int)y);
        }
        return pixels;
    }

    private static void OfferFrame(PixelCanvas c, Color color)
    {
        // The panel goes first as the background. The positions are fixed for a 128 by 80 canvas
        // and leave the top right corner free for the video mark that RegisterStore adds at (112,
        // 16).
        ArtShapes.Panel(c, color, 14, ArtPalette.Brown);
        ArtShapes.GiftBox(c, new Vector2(38, 42), 44, ArtPalette.Red, ArtPalette.Yellow);
        ArtShapes.GemShape(c, new Vector2(84, 32), 24, ArtPalette.Gem);
        ArtShapes.Coin(c, new Vector2(100, 54), 11, ArtPalette.Gold);
    }

    // --- avatars ----------------------------------------------------------------------------------

    /// <summary>Avatar parts on offer: skins SK0.., hairs H0.. (H0 none), accessories AS0.. (AS0 none).</summary>
    public const int AvatarPartCount = 6;

    /// <summary>
    /// Skin, hair and accessory pictures share this size and measure their offsets from its centre,
    /// so they line up when stacked.
    /// </summary>
    private const int AvatarSize = 64;

    /// <summary>
    /// Indexed by part number, as is HairColors, so both need at least AvatarPartCount entries; a
    /// larger count alone would end RegisterAvatars with an index error.
    /// </summary>
    private static readonly Color[] SkinTones = [Hex(0xF6D3B3), Hex(0xE8B98F), Hex(0xC98D5E), Hex(0xF2C9A0), Hex(0x9C6B45), Hex(0x704A2E)];
    private static readonly Color[] HairColors = [Hex(0x2E2A28), Hex(0x6B4226), Hex(0xD9A441), Hex(0xB5432B), Hex(0x7F8C99), Hex(0x4A6FD1)];

    private static Color Hex(int rgb) => ArtPalette.Hex(rgb);

    private static void RegisterAvatars()
    {
        var face = Draw(AvatarSize, AvatarSize, static c => Face(c, MaskBody)).Pixels;
        var icon = Draw(IconSize, IconSize, static c => ArtShapes.OutlinedCircle(c, Centre(c), 17, MaskBody, 2)).Pixels;
        var hairs = new byte[3][];
        for (int shape = 0; shape < hairs.Length; shape++)
        {
            // A for loop has one variable for all its passes, so the lambda captures this copy and
            // keeps its own shape number whenever it runs.
            int s = shape;
            hairs[shape] = Draw(AvatarSize, AvatarSize, c => HairShape(c, s, MaskBody)).Pixels.ToArray();
        }
        var none = new byte[AvatarSize * AvatarSize * 4];
        // Three hair shapes serve five styles through i % 3: H1 and H4 share shape 1, H2 and H5
        // shape 2, and H3 takes shape 0; their colours tell them apart.
        for (int i = 0; i < AvatarPartCount; i++)
        {
            AddPixels(ResourceManager.AvatarSkinFolder + "/SK" + i, AvatarSize, AvatarSize, ArtPixels.GradientMap(face, SkinTones[i]));
            AddPixels(ResourceManager.AvatarSkinIconFolder + "/SK" + i, IconSize, IconSize, ArtPixels.GradientMap(icon, SkinTones[i]));
            // H0 and AS0 are "none": empty pictures, so the pickers have an entry for going without.
            AddPixels(ResourceManager.AvatarHairFolder + "/H" + i, AvatarSize, AvatarSize, i == 0 ? none : ArtPixels.GradientMap(hairs[i % 3], HairColors[i]));
            int style = i;
            if (i == 0) AddPixels(ResourceManager.AvatarAccessoryFolder + "/AS0", AvatarSize, AvatarSize, none);
            else Add(ResourceManager.AvatarAccessoryFolder + "/AS" + i, AvatarSize, AvatarSize, c => Accessory(c, style));
        }
    }

    private static void Face(PixelCanvas c, Color tone)
    {
        var p = Centre(c);
        // The disc of 23 shows as a 1.5 pixel rim around that of 21.5. The glasses and the eye
        // patch in Accessory use the eyes' sideways offset of 7.5, so moving the eyes means moving
        // those too.
        c.FillCircle(p + new Vector2(0, 3), 23, ArtPalette.Darker(tone, 0.25f));
        c.FillCircle(p + new Vector2(0, 3), 21.5f, tone);
        c.FillCircle(p + new Vector2(-7.5f, 1), 2.5f, Color.black);
        c.FillCircle(p + new Vector2(7.5f, 1), 2.5f, Color.black);
        c.FillRoundedRect(new Rect(p.X - 5, p.Y + 11, 10, 3), 1.5f, ArtPalette.Darker(tone, 0.45f));
    }

    private static void HairShape(PixelCanvas c, int shape, Color color)
    {
        var p = Centre(c);
        switch (shape)
        {
            case 1: c.FillRoundedRect(new Rect(p.X - 23, p.Y - 23, 46, 17), 8.5f, color); break;
            case 2: c.FillPolygon(ArtShapes.Star(p + new Vector2(0, -15), 17, 9, 7), color); break;
            default:
                // Shape 0 comes here: a cap with a lock on each side. The locks start 13 pixels
                // above the centre, higher than the cap's lower edge at 8 above it, so no gap
                // shows between them.
                c.FillRoundedRect(new Rect(p.X - 24, p.Y - 23, 48, 15), 7.5f, color);
                c.FillRoundedRect(new Rect(p.X - 25, p.Y - 13, 8, 31), 4, color);
                c.FillRoundedRect(new Rect(p.X + 17, p.Y - 13, 8, 31), 4, color);
                break;
        }
    }

    private static void Accessory(PixelCanvas c, int style)
    {
        var p = Centre(c);
        switch (style)
        {
            case 1: // glasses
                c.StrokeCircle(p + new Vector2(-7.5f, 4), 5.5f, 2, ArtPalette.Ink);
                c.StrokeCircle(p + new Vector2(7.5f, 4), 5.5f, 2, ArtPalette.Ink);
                c.FillRect(new Rect(p.X - 2.5f, p.Y + 3, 5, 1.5f), ArtPalette.Ink);
                break;
            case 2: // crown
                c.FillPolygon([p + new Vector2(-13, -20), p + new Vector2(-8, -29), p + new Vector2(-3, -21), p + new Vector2(3, -30), p + new Vector2(8, -21), p + new Vector2(13, -29), p + new Vector2(13, -18), p + new Vector2(-13, -18)], ArtPalette.Gold);
                break;
            case 3: // headband
                c.FillRect(new Rect(p.X - 22, p.Y - 10, 44, 5), ArtPalette.Red);
                break;
            case 4: // flower
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.PI * 2 / 5;
                    c.FillCircle(p + new Vector2(16 + MathF.Cos(a) * 4, -15 + MathF.Sin(a) * 4), 3.5f, ArtPalette.Pink);
                }
                c.FillCircle(p + new Vector2(16, -15), 2.5f, ArtPalette.Yellow);
                break;
            default: // eye patch
                c.FillCircle(p + new Vector2(7.5f, 4), 5.5f, ArtPalette.Ink);
                // The strap falls 12 pixels over 40, so at the patch's x of 7.5 it lies between
                // 2.25 and 5.25 below the centre and crosses the patch's middle at 4.
                c.FillPolygon([p + new Vector2(-20, -6), p + new Vector2(20, 6), p + new Vector2(20, 9), p + new Vector2(-20, -3)], ArtPalette.Ink);
                break;
        }
    }
}
