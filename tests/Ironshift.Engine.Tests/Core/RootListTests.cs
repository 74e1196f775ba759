namespace Ironshift.Engine.Tests.Core;

/// <summary>A scene's roots: in the order they came, each once, whatever comes and goes among them.</summary>
public class RootListTests
{
    [Theory]
    // operations (+name adds, -name takes out), then the roots in order
    [InlineData("+a +b +c", "a b c")]
    [InlineData("+a +b +c -b", "a c")]
    [InlineData("+a +b +c -b +b", "a c b")]       // one back comes last
    [InlineData("+a +b +a", "a b")]               // an object already there is not listed twice
    [InlineData("+a -b", "a")]                    // taking out one that is not there leaves the rest
    [InlineData("+a +b +c -c -a +a +c", "b a c")]
    public void Roots_keep_their_order_and_each_comes_once(string operations, string expected)
    {
        var objects = new Dictionary<string, SceneObject>();
        SceneObject Of(string name) => objects.TryGetValue(name, out var o) ? o : objects[name] = new SceneObject(name);
        var roots = new RootList();
        foreach (var op in operations.Split(' '))
        {
            if (op[0] == '+') roots.Add(Of(op[1..]));
            else Assert.Equal(objects.ContainsKey(op[1..]) && roots.Contains(Of(op[1..])), roots.Remove(Of(op[1..])));
        }
        Assert.Equal(expected, string.Join(' ', roots.Select(r => r.Name)));
        Assert.All(expected.Split(' '), name => Assert.True(roots.Contains(Of(name))));
        Assert.Equal(expected.Split(' ').Length, roots.Count);
    }
}
