/*
 * Holds the colours shared by the painters, parsed from hex text once when the class is first
 * used, together with the parser that painters call for colours of their own.
 */
using Swarmbreak.Engine.Mathematics;

namespace KELT.Authoring;

/// <summary>The game's colours: warm heroes and coins, cool interface, saturated threats.</summary>
public static class Palette
{
    public static readonly Color Ink = Hex("#1B1F2AFF");
    public static readonly Color PanelTop = Hex("#3A4566FF");
    public static readonly Color PanelBottom = Hex("#262D45FF");
    public static readonly Color PanelEdge = Hex("#12151FFF");
    /// <summary>
    /// The one translucent entry here: its last two digits are alpha, 0x30 = 48 of 255, or about
    /// 19% white.
    /// </summary>
    public static readonly Color PanelHighlight = Hex("#FFFFFF30");
    public static readonly Color GreenTop = Hex("#7BE35AFF");
    public static readonly Color GreenBottom = Hex("#3FA63AFF");
    public static readonly Color GreenLip = Hex("#24702AFF");
    public static readonly Color OrangeTop = Hex("#FFB648FF");
    public static readonly Color OrangeBottom = Hex("#F07A22FF");
    public static readonly Color OrangeLip = Hex("#A8470FFF");
    public static readonly Color BlueTop = Hex("#5CC8FFFF");
    public static readonly Color BlueBottom = Hex("#2F80E0FF");
    public static readonly Color BlueLip = Hex("#1B4E94FF");
    public static readonly Color Gold = Hex("#FFD23FFF");
    public static readonly Color GoldDark = Hex("#D99A1EFF");
    public static readonly Color Skin = Hex("#FFD7A8FF");
    public static readonly Color HeroRed = Hex("#F25C54FF");
    public static readonly Color Rage = Hex("#E23CFFFF");
    public static readonly Color Heart = Hex("#FF4D6DFF");
    public static readonly Color Xp = Hex("#53E0FFFF");
    public static readonly Color Grass = Hex("#4F8F3AFF");
    public static readonly Color GrassDark = Hex("#3F7A2FFF");
    public static readonly Color Slime = Hex("#A05CFFFF");
    public static readonly Color TextLight = Hex("#FFFFFFFF");

    /// <summary>
    /// Text that cannot be parsed throws instead of giving a fallback colour. In one of the fields
    /// above, that surfaces as a TypeInitializationException on first use of the class, so a single
    /// mistyped entry stops every painter that needs Palette.
    /// </summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"Bad colour '{hex}'.", nameof(hex));
}
