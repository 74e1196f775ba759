using Ironshift.Engine;

namespace Ironshift.Content;

/// <summary>A scene whose content is still to come: a title only.</summary>
internal static class PlaceholderScene
{
    public static void Build(SceneContext ctx, string title) => ctx.Create(title);
}
