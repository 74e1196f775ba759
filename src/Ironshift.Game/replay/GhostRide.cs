using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.replay;

/// <summary>
/// The level's best run riding along as a see-through copy of the vehicle it drove, in the flying-car and
/// helicopter modes, when the settings ask for it. The ghost follows the poses kept with that run: nothing is
/// simulated, it has no collider, no body and no behaviour, draws no random number and is left out of a run's
/// digest, so the player's run goes exactly as it would without it.
/// </summary>
public sealed class GhostRide
{
    /// <summary>The tag of every object of the ghost; nothing of the game looks for it.</summary>
    public const string Tag = "ghost";
    public const string RootName = "Ghost of the best run";

    private static readonly Rgba Tint = new(0.55f, 0.85f, 1f, 0.38f);

    private readonly Runtime runtime;
    private readonly ReplayRecorder recorder;
    private readonly SceneObject?[] forms = new SceneObject?[3];
    private List<GhostPose>? poses;
    private Scene? scene;
    private double levelStart;
    private int cursor;

    public GhostRide(Runtime runtime, ReplayRecorder recorder)
    {
        this.runtime = runtime;
        this.recorder = recorder;
        runtime.Scenes.Loaded += OnLoaded;
        runtime.FrameEnded += OnFrameEnded;
    }

    public static GhostRide? Of(Runtime runtime) => runtime.Services.Get<GhostRide>();

    /// <summary>The ghost of the level on now, if one rides.</summary>
    public SceneObject? Root { get; private set; }

    /// <summary>Whether the player wants the best run beside them (settings.json's gameplay.ghost, off unless set).</summary>
    public bool Wanted => runtime.Services.Settings.Gameplay.Ghost;

    private void OnLoaded(Scene loaded)
    {
        Root = null;
        poses = null;
        Array.Clear(forms);
        if (loaded.Name != Scenes.Play || recorder.Suspended || !Wanted) return;
        if (recorder.Current is not { } run || !GhostTrack.Rides(run.Mode) || GameControl.inst is not { } gc) return;
        if (recorder.Library.Best(run.Mode, run.Level) is not { Poses.Count: > 1 } best) return;
        var root = new SceneObject(RootName) { Tag = Tag };
        var looks = new Dictionary<Material, Material>();
        foreach (var form in Enum.GetValues<GhostForm>())
        {
            if (GhostTrack.Model(gc, form, best.Vehicle) is not { } model) continue;
            var copy = Mirror(model, looks);
            if (copy == null) continue;
            copy.Transform.LocalPosition = default;
            copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            root.Add(copy);
            forms[(int)form] = copy;
        }
        root.SetActive(false);
        runtime.Spawn(root, best.Poses[0].Position, best.Poses[0].Rotation);
        Root = root;
        poses = best.Poses;
        scene = loaded;
        levelStart = runtime.Clock.Time;
        cursor = 0;
        runtime.Log.Debug($"A ghost of the best {best.ModeName} run of level {best.Level} rides along");
    }

    /// <summary>The shown parts of a vehicle as drawn only: the same shapes in see-through colours, nothing else.</summary>
    private static SceneObject? Mirror(SceneObject source, Dictionary<Material, Material> looks)
    {
        var copy = new SceneObject("ghost " + source.Name) { Tag = Tag };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        bool drawn = false;
        if (source.GetComponent<MeshRenderer>() is { Enabled: true, Shape: { } shape, Material: { } material })
        {
            copy.Add(new MeshRenderer(shape, Look(material, looks)));
            drawn = true;
        }
        foreach (var child in source.Children)
        {
            if (!child.ActiveSelf || Mirror(child, looks) is not { } part) continue;
            copy.Add(part);
            drawn = true;
        }
        return drawn ? copy : null;
    }

    private static Material Look(Material material, Dictionary<Material, Material> looks)
    {
        if (looks.TryGetValue(material, out var look)) return look;
        var c = material.Color;
        look = material.Clone("ghost " + material.Name);
        look.Color = new Rgba((c.R + Tint.R) * 0.5f, (c.G + Tint.G) * 0.5f, (c.B + Tint.B) * 0.5f, Tint.A);
        look.Emission = new Rgba(0.08f, 0.16f, 0.22f);
        looks[material] = look;
        return look;
    }

    private void OnFrameEnded(Runtime _)
    {
        if (Root is not { } root || poses == null) return;
        if (root.IsDestroyed || runtime.Scenes.Active != scene) { Root = null; poses = null; return; }
        var pose = GhostTrack.At(poses, (float)(runtime.Clock.Time - levelStart), ref cursor);
        // Before its first sample and once its run is over, the ghost is gone.
        if (pose is not { } p || forms[(int)p.Form] is not { } shown)
        {
            if (root.ActiveSelf) root.SetActive(false);
            return;
        }
        for (int i = 0; i < forms.Length; i++)
            if (forms[i] is { } f && f.ActiveSelf != (f == shown)) f.SetActive(f == shown);
        if (!root.ActiveSelf) root.SetActive(true);
        root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
    }
}
