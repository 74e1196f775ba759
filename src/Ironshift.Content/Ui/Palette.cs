using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Ui;

/// <summary>The game's colours, so every screen shares one look.</summary>
public static class Palette
{
    public static readonly Rgba Night = Rgba.FromBytes(14, 18, 32);
    public static readonly Rgba Steel = Rgba.FromBytes(38, 46, 66);
    public static readonly Rgba Panel = Rgba.FromBytes(20, 26, 44, 230);
    public static readonly Rgba Shade = Rgba.FromBytes(0, 0, 0, 170);
    public static readonly Rgba Button = Rgba.FromBytes(255, 170, 30);
    public static readonly Rgba ButtonText = Rgba.FromBytes(30, 22, 8);
    public static readonly Rgba Accent = Rgba.FromBytes(70, 200, 255);
    public static readonly Rgba Track = Rgba.FromBytes(10, 12, 20, 220);
    public static readonly Rgba Good = Rgba.FromBytes(90, 220, 110);
    public static readonly Rgba Danger = Rgba.FromBytes(235, 70, 60);
    public static readonly Rgba Text = Rgba.FromBytes(240, 244, 250);
    public static readonly Rgba MutedText = Rgba.FromBytes(160, 172, 196);
    /// <summary>The key caps on buttons: dark, so the key reads on every button colour.</summary>
    public static readonly Rgba KeyCap = Rgba.FromBytes(12, 14, 24, 235);
}
