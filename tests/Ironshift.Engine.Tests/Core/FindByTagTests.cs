/*
 * Guards tag lookup against going stale when tags, active states or object lifetimes change. Each
 * row of Changes names one change, which the theory applies to a small stage before comparing the
 * answers with a plain filter over the live objects. A second test takes a pooled object through a
 * retag, a return and a reuse, since its tag changes there without the test setting it.
 */
using System.Numerics;

namespace Ironshift.Engine.Tests.Core;

/// <summary>Finding by tag looks only at the objects with that tag, and still answers as a scan of every object would.</summary>
public class FindByTagTests
{
    public static TheoryData<string, string> Changes => new()
    {
        // what happens to the objects "a" (created first) and "b", both tagged Player to begin with -> the one found
        { "none", "a" },
        { "a retagged", "b" },
        { "a retagged and back", "a" },
        { "a hidden", "b" },
        { "a's parent hidden", "b" },
        { "a destroyed", "b" },
        { "c tagged late", "a" },
        { "a and b retagged", "c" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_first_active_object_created_with_the_tag_is_found(string change, string expected)
    {
        var stage = new Stage();
        var holder = stage.Spawn(new SceneObject("holder"));
        var a = new SceneObject("a") { Tag = "Player" };
        holder.Add(a);
        var b = stage.Spawn(new SceneObject("b") { Tag = "Player" });
        var c = stage.Spawn(new SceneObject("c"));
        var rt = stage.Runtime;
        switch (change)
        {
            case "a retagged": a.Tag = "Enemy"; break;
            // Being tagged again later than b must not put a behind b: creation order decides, not
            // tagging order.
            case "a retagged and back": a.Tag = "Enemy"; a.Tag = "Player"; break;
            case "a hidden": a.SetActive(false); break;
            case "a's parent hidden": holder.SetActive(false); break;
            case "a destroyed": rt.Destroy(a); stage.Frames(1); break;
            case "c tagged late": c.Tag = "Player"; break;
            // c gets the tag while a and b still hold it, so it is found only once both of them
            // have given it up.
            case "a and b retagged": c.Tag = "Player"; a.Tag = "x"; b.Tag = "y"; break;
        }
        Assert.Equal(expected, rt.FindWithTag("Player")?.Name);
        var all = rt.FindAllWithTag("Player").Select(o => o.Name).ToArray();
        // The arrays are compared element by element, so the order must match that of LiveObjects
        // as well as the members.
        Assert.Equal(rt.LiveObjects().Where(o => o.Tag == "Player" && o.ActiveInHierarchy).Select(o => o.Name).ToArray(), all);
        Assert.Null(rt.FindWithTag("Nobody"));
    }

    [Fact]
    public void A_pooled_copy_is_found_by_its_built_tag_when_it_comes_back()
    {
        var stage = new Stage();
        var template = new Template("Crate", () => new SceneObject { Tag = "Crate" }) { Pooled = true };
        var crate = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        crate.Tag = "Wreck";
        stage.Runtime.Destroy(crate);
        stage.Frames(1);
        // The copy waits in the pool here, and a waiting copy must not be found under its built
        // tag.
        Assert.Null(stage.Runtime.FindWithTag("Crate"));
        stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(crate, stage.Runtime.FindWithTag("Crate"));
        // Reuse restores the built tag, so the lookup must also have dropped the copy from under
        // "Wreck".
        Assert.Null(stage.Runtime.FindWithTag("Wreck"));
    }
}
