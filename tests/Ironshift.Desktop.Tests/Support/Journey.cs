namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// The trait of the long journeys (a minute or more of real play or of restarted processes each), so the
/// everyday run can leave them out: <c>dotnet test --filter "Category!=Journey"</c>. CI runs them as a step
/// of their own after the quick run.
/// </summary>
internal static class Journey
{
    public const string Trait = "Category", Slow = "Journey";
}
