using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;

namespace Ironshift.Content.Ui;

public static partial class UiKit
{
    /// <summary>A named glyph ("lock", "coin", "gear", "play"...) drawn in a colour.</summary>
    public static UiImage Icon(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position, Vector2 size, Rgba color) =>
        Image(parent, name, anchor, position, size, color, UiSprite.Icon(glyph));

    /// <summary>A rounded button showing a glyph, with an optional caption under the glyph.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, string? action = null, Rgba? color = null, Rgba? glyphColor = null, string caption = "")
    {
        var button = Button(parent, name, "", anchor, position, size, onClick, action, color);
        float glyphSize = Math.Min(size.X, size.Y) * (caption.Length > 0 ? 0.42f : 0.6f);
        var at = caption.Length > 0 ? new Vector2(0f, -size.Y * 0.15f) : Vector2.Zero;
        Icon(button.Object, "Glyph", glyph, Center, at, new Vector2(glyphSize), glyphColor ?? Palette.ButtonText);
        if (caption.Length > 0)
            Text(button.Object, "Caption", caption, Bottom, new Vector2(0f, -size.Y * 0.08f), new Vector2(size.X - 8f, size.Y * 0.28f),
                size.Y * 0.19f, glyphColor ?? Palette.ButtonText, bold: true);
        return button;
    }

    /// <summary>
    /// A dialog: a shade over the whole screen (which takes the pointer, so nothing behind is pressed)
    /// and a centred window with a title. Returns the shade, which is what is shown and hidden; the
    /// window is its child "Window".
    /// </summary>
    public static SceneObject Dialog(SceneObject parent, string name, string title, Vector2 size, out SceneObject window)
    {
        var shade = Panel(parent, name, Palette.Shade);
        shade.Add(new UiFocusScope());
        window = Box(shade, "Window", Center, Vector2.Zero, size);
        window.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(28f), RaycastTarget = true });
        Image(window, "Rim", Top, new Vector2(0f, 10f), new Vector2(size.X - 80f, 5f), Palette.Button, UiSprite.Rounded(2.5f));
        Text(window, "Title", title, Top, new Vector2(0f, 26f), new Vector2(size.X - 60f, 60f), 40f, Palette.Button, bold: true);
        return shade;
    }

    /// <summary>The cash counter of the menus: a coin and the amount.</summary>
    public static UiText CashCounter(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var box = Box(parent, name, anchor, position, new Vector2(250f, 64f));
        box.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(32f), RaycastTarget = false });
        Icon(box, "Coin", "coin", Left, new Vector2(12f, 0f), new Vector2(44f), Palette.Button);
        return Text(box, "Amount", "0", Left, new Vector2(66f, 0f), new Vector2(172f, 56f), 34f, Palette.Text, TextAlign.Left, bold: true);
    }
}
