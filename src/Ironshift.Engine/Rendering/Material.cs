namespace Ironshift.Engine.Rendering;

/// <summary>
/// A surface look, shared by reference: every renderer that holds this instance shows a change at
/// once (the game recolours its vehicles by editing shared materials).
/// </summary>
public sealed class Material
{
    private Rgba color;
    private TextureAsset? texture;
    private bool unlit;
    private Rgba emission = Rgba.Black;

    public Material(string name, Rgba color, TextureAsset? texture = null)
    {
        Name = name;
        this.color = color;
        this.texture = texture;
    }

    public string Name { get; set; }

    /// <summary>Bumped on every change, so a drawer can cache what it derived from the material.</summary>
    public int Version { get; private set; }

    /// <summary>The tint, multiplied with the texture.</summary>
    public Rgba Color { get => color; set { color = value; Version++; } }

    /// <summary>The main texture; null draws the plain colour.</summary>
    public TextureAsset? Texture { get => texture; set { texture = value; Version++; } }

    /// <summary>Drawn at full colour, ignoring the light (skies, glows, UI-like props).</summary>
    public bool Unlit { get => unlit; set { unlit = value; Version++; } }

    /// <summary>Added light of its own; black for none.</summary>
    public Rgba Emission { get => emission; set { emission = value; Version++; } }

    public bool IsEmissive => emission.R > 0f || emission.G > 0f || emission.B > 0f;

    public bool IsTransparent => color.A < 1f;

    /// <summary>A separate copy, for an object that must change alone.</summary>
    public Material Clone(string? name = null) =>
        new(name ?? Name, color, texture) { unlit = unlit, emission = emission };

    public override string ToString() => Name;
}
