using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Ui;

public enum SpriteKind { Solid, Rounded, Circle, Ring, Icon, Texture, Outline }

/// <summary>
/// What an image shows, described for the desktop to draw: a plain or rounded rectangle, a circle or
/// ring, a named icon glyph ("pause", "arrow-up") or a picture (a texture asset). <see cref="Radius"/> is
/// the corner radius (rounded) or ring thickness, in reference units.
/// </summary>
public sealed record UiSprite(string Name, SpriteKind Kind, float Radius = 0f)
{
    /// <summary>The picture a texture sprite shows, stretched over the image's rectangle.</summary>
    public TextureAsset? Asset { get; init; }

    public static readonly UiSprite Solid = new("solid", SpriteKind.Solid);
    public static readonly UiSprite Circle = new("circle", SpriteKind.Circle);

    public static UiSprite Rounded(float radius) => new($"rounded {radius:0.#}", SpriteKind.Rounded, radius);
    public static UiSprite Ring(float thickness) => new($"ring {thickness:0.#}", SpriteKind.Ring, thickness);

    /// <summary>The edge of a rounded rectangle, <paramref name="thickness"/> wide, for framing what lies inside.</summary>
    public static UiSprite Outline(float thickness) => new($"outline {thickness:0.#}", SpriteKind.Outline, thickness);
    public static UiSprite Icon(string glyph) => new(glyph, SpriteKind.Icon);
    public static UiSprite Texture(string asset) => new(asset, SpriteKind.Texture);
    public static UiSprite Picture(TextureAsset asset) => new(asset.Name, SpriteKind.Texture) { Asset = asset };
}
