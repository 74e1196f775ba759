using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Content.Ui;

/// <summary>
/// Builds the game's UI from a few shapes: canvases, panels, texts, buttons, bars. Positions are
/// reference units (1280×720, origin top left, y down) from an anchor point of the parent.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), Bottom = new(0.5f, 1f), BottomRight = new(1f, 1f);

    /// <param name="focus">The keys walk its shown buttons (a menu or a panel canvas, not a play HUD).</param>
    public static SceneObject Canvas(SceneContext ctx, string name, int sortOrder = 0, bool focus = false)
    {
        var root = ctx.Create(name);
        root.Add(new Canvas { SortOrder = sortOrder });
        if (focus) root.Add(new UiFocusScope());
        return root;
    }

    /// <summary>A full-screen panel (shown and hidden by activation), optionally tinted.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Rgba? tint = null, bool blocksPointer = true)
    {
        var panel = parent.AddChild(name);
        panel.Add(new UiRect().Stretch());
        if (tint is { } c) panel.Add(new UiImage { Color = c, Sprite = UiSprite.Solid, RaycastTarget = blocksPointer });
        return panel;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = parent.AddChild(name);
        box.Add(new UiRect().Anchor(anchor, position, size));
        return box;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Rgba color, UiSprite? sprite = null, bool blocksPointer = false)
    {
        var box = Box(parent, name, anchor, position, size);
        return box.Add(new UiImage { Color = color, Sprite = sprite ?? UiSprite.Rounded(12f), RaycastTarget = blocksPointer });
    }

    public static UiText Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, Rgba? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var box = Box(parent, name, anchor, position, size);
        return box.Add(new UiText { Text = text, FontSize = fontSize, Color = color ?? Rgba.White, Alignment = align, Bold = bold });
    }

    /// <summary>
    /// A rounded button with a label child; the object is named after what it calls, as scripts press it.
    /// An <paramref name="action"/> (one of <see cref="InputActions"/>) lets its keys press the button,
    /// and a key cap on the corner shows the key it is bound to now.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, string? action = null, Rgba? color = null, float fontSize = 26f, bool keyCap = true)
    {
        var box = Box(parent, name, anchor, position, size);
        box.Add(new UiImage { Color = color ?? Palette.Button, Sprite = UiSprite.Rounded(Math.Min(size.X, size.Y) * 0.3f) });
        var button = box.Add(new UiButton { Action = action });
        button.OnClick.Add(onClick);
        if (label.Length > 0)
        {
            var text = box.AddChild("Label");
            text.Add(new UiRect().Stretch(4f));
            text.Add(new UiText { Text = label, FontSize = fontSize, Color = Palette.ButtonText, Bold = true });
        }
        if (keyCap && color != Rgba.Clear) KeyCap(button);
        return button;
    }

    /// <summary>
    /// The key cap on a button's top right corner, showing the key of its action, or of <paramref name="action"/>
    /// when the key works without pressing the button (a throttle); hidden without one, unless the button has
    /// the keyboard focus (then it shows the key that presses it).
    /// </summary>
    public static UiKeyHint KeyCap(UiButton button, string? action = null)
    {
        if (button.Object.Find("Key")?.GetComponent<UiKeyHint>() is { } made)
        {
            made.Action = action;
            return made;
        }
        var cap = Box(button.Object, "Key", TopRight, new Vector2(8f, -8f), new Vector2(30f, 24f));
        var backing = cap.Add(new UiImage { Color = Palette.KeyCap, Sprite = UiSprite.Rounded(6f), RaycastTarget = false });
        var text = cap.AddChild("Text");
        text.Add(new UiRect().Stretch());
        var hint = text.Add(new UiText { FontSize = 16f, Color = Palette.Text, Bold = true, Wrap = false });
        return cap.Add(new UiKeyHint { Button = button, Action = action, Text = hint, Backing = backing, CharWidth = 9.5f, Padding = 14f });
    }

    /// <summary>A horizontal bar of a filled image over a dark track, for loading and health.</summary>
    public static UiImage Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba fill)
    {
        var track = Box(parent, name, anchor, position, size);
        track.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(size.Y * 0.5f), RaycastTarget = false });
        var bar = track.AddChild("Fill");
        bar.Add(new UiRect().Stretch(3f));
        return bar.Add(new UiImage
        {
            Color = fill, Sprite = UiSprite.Rounded(size.Y * 0.5f - 3f), RaycastTarget = false,
            Filled = true, FillMethod = FillMethod.Horizontal, FillAmount = 0f,
        });
    }
}
