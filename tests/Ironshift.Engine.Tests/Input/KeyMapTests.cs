using Ironshift.Engine.Input;

namespace Ironshift.Engine.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Loading_applies_good_entries_and_reports_bad_ones_without_touching_them()
    {
        var map = new KeyMap();
        var problems = new List<string>();
        int applied = map.Load(new Dictionary<string, string>
        {
            ["Fire"] = "F, space",
            ["Pause"] = "Escape, Bogus",
            ["Transform"] = "7",
            ["Special"] = "12",
        }, problems);

        Assert.Equal(2, applied);
        Assert.Equal([Key.F, Key.Space], map.KeysOf("Fire"));
        Assert.Equal([Key.D7], map.KeysOf("Transform"));
        Assert.Equal(Key.Escape, map.Primary("Pause"));
        Assert.Equal([Key.E], map.KeysOf("Special"));
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("\"Bogus\""));
    }

    [Fact]
    public void An_unmapped_action_has_no_keys()
    {
        var map = new KeyMap();
        Assert.Empty(map.KeysOf("Nothing"));
        Assert.Equal(Key.None, map.Primary("Nothing"));
    }
}
