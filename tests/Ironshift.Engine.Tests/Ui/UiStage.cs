using System.Numerics;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

/// <summary>A runtime with an empty scene and helpers to build small UI trees and click them like a host.</summary>
internal sealed class UiStage
{
    public const float Frame60 = 1f / 60f;

    public UiStage()
    {
        Runtime = new Runtime(new SceneCatalog().Add(0, "ui", _ => { }));
        Runtime.Scenes.LoadImmediately(0);
    }

    public Runtime Runtime { get; }
    public InputState Input => Runtime.Services.Input;
    public UiSystem Ui => Runtime.Services.Ui;

    public SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.Add(new Canvas { SortOrder = sortOrder });
        Runtime.Spawn(o, Vector3.Zero, Quaternion.Identity);
        return o;
    }

    /// <summary>A child laid out at a top-left position and size in reference units.</summary>
    public static SceneObject Element(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        parent.Add(o);
        return o;
    }

    public static UiButton Button(SceneObject parent, string name, float x = 100, float y = 100, float w = 200, float h = 80,
        List<string>? journal = null)
    {
        var o = Element(parent, name, x, y, w, h);
        o.Add(new UiImage());
        var b = o.Add(new UiButton());
        if (journal != null)
        {
            b.OnPress.Add(() => journal.Add(name + ".press"));
            b.OnRelease.Add(() => journal.Add(name + ".release"));
            b.OnClick.Add(() => journal.Add(name + ".click"));
        }
        return b;
    }

    public void Frame(int n = 1, float realDelta = Frame60)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(realDelta);
    }

    /// <summary>Press and release at a window point, both before the next frame.</summary>
    public void Tap(Vector2 at)
    {
        Input.PointerDown(at);
        Input.PointerUp(at);
        Frame();
    }

    public static Vector2 CentreOf(UiSelectable s) => s.Object.GetComponent<UiRect>()!.ScreenRect.Center;
}
