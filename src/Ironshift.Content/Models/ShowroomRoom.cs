/*
 * Builds a closed ring of sixteen wall segments around a turntable, all under one hall object.
 * Each pass of the loop turns one direction vector and places a wall, a light strip, a skirting
 * and a ceiling lamp along it. Only the turntable object is returned, for the caller to turn; the
 * fixed pieces are marked static and hang from the hall instead.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>The round display hall of the menus: a polished floor, a turntable, wall panels and ceiling lights all round.</summary>
public static class ShowroomRoom
{
    public const float Radius = 16f;

    private static readonly Material Floor = new("showroom floor", Rgba.FromHex(0x20242E), TextureAsset.Checker("showroom tiles", Rgba.FromHex(0x2A2F3A), Rgba.FromHex(0x1C2028), 64, 8));
    private static readonly Material Wall = ModelParts.Lit("showroom wall", 0x2C3444);
    private static readonly Material Trim = ModelParts.Lit("showroom trim", 0x11141A);
    private static readonly Material Deck = ModelParts.Lit("turntable deck", 0x3A404C);
    private static readonly Material Ring = ModelParts.Glowing("turntable ring", 0xFFAA1E);
    private static readonly Material Lamp = ModelParts.Glowing("showroom lamp", 0xDDEEFF);
    private static readonly Material Sign = ModelParts.Glowing("showroom sign", 0x46C8FF);

    /// <summary>Builds the hall; returns the turntable, whose top is at y = 0.</summary>
    public static SceneObject Build(SceneContext ctx, string name = "Showroom")
    {
        var hall = ctx.Create(name);
        // The plane is 38.4 wide, enough to reach past the wall's corners.
        ModelParts.Part(hall, "Floor", MeshShape.Plane(Radius * 2.4f, Radius * 2.4f), Floor, new(0f, -0.3f, 0f), isStatic: true);
        const int panels = 16;
        for (int i = 0; i < panels; i++)
        {
            float yaw = i * 360f / panels;
            var dir = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, yaw, 0f));
            // The side of a regular polygon whose flats lie at Radius, 6.37 for 16 panels, plus
            // 0.2 of overlap to close the corners.
            float width = 2f * Radius * MathF.Tan(MathF.PI / panels) + 0.2f;
            ModelParts.Box(hall, "Wall", new(width, 9f, 0.4f), Wall, dir * Radius + new Vector3(0f, 4.2f, 0f), new Vector3(0f, yaw, 0f), isStatic: true);
            // The strip's back touches the wall's inner face at 15.8. Panels 0, 4, 8 and 12 get
            // the sign colour.
            ModelParts.Box(hall, "Strip", new(0.25f, 7f, 0.1f), i % 4 == 0 ? Sign : Lamp, dir * (Radius - 0.25f) + new Vector3(0f, 4f, 0f), new Vector3(0f, yaw, 0f), isStatic: true);
            ModelParts.Box(hall, "Skirting", new(width, 0.5f, 0.6f), Trim, dir * (Radius - 0.1f) + new Vector3(0f, -0.05f, 0f), new Vector3(0f, yaw, 0f), isStatic: true);
            ModelParts.Box(hall, "Lamp", new(1.6f, 0.12f, 0.5f), Lamp, dir * (Radius * 0.55f) + new Vector3(0f, 8.5f, 0f), new Vector3(0f, yaw, 0f), isStatic: true);
        }
        var table = hall.AddChild("Turntable");
        table.Transform.LocalPosition = Vector3.Zero;
        // Base and ring stay with the hall, so they do not turn. Each disc above is narrower and
        // slightly higher, with tops at -0.05, -0.02 and 0, which leaves the ring visible as a
        // glowing rim.
        ModelParts.Part(hall, "Base", MeshShape.Cylinder(7.4f, 0.3f), Trim, new(0f, -0.2f, 0f), isStatic: true);
        ModelParts.Part(hall, "Ring", MeshShape.Cylinder(7.0f, 0.32f), Ring, new(0f, -0.18f, 0f), isStatic: true);
        // Not static, because it moves with the table.
        ModelParts.Part(table, "Deck", MeshShape.Cylinder(6.6f, 0.3f), Deck, new(0f, -0.15f, 0f));
        return table;
    }
}
