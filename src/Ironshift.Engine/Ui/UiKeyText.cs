using System.Text;

namespace Ironshift.Engine.Ui;

/// <summary>
/// A text that names keys by their actions: each "{Action}" in <see cref="Template"/> shows the key the key
/// map binds that action to now ("{Convert} to fly" reads "F to fly"), and a rebinding shows at once. An
/// action without a key reads "(no key)".
/// </summary>
public sealed class UiKeyText : Behaviour
{
    public const string NoKey = "(no key)";

    private int seenVersion = -1;
    private string? seenTemplate;

    public string Template { get; set; } = "";

    /// <summary>Where the text shows; its own object's text when not set.</summary>
    public UiText? Text { get; set; }

    protected internal override void OnActivate() => Refresh();

    protected internal override void OnFrame()
    {
        if (Runtime.Services.Input.KeyMap.Version != seenVersion || !ReferenceEquals(Template, seenTemplate)) Refresh();
    }

    private void Refresh()
    {
        var text = Text ??= GetComponent<UiText>();
        if (text == null) return;
        var map = Runtime.Services.Input.KeyMap;
        seenVersion = map.Version;
        seenTemplate = Template;
        text.Text = Fill(Template, map);
    }

    /// <summary>The template with every "{Action}" replaced by its bound key; other braces stay as written.</summary>
    public static string Fill(string template, Input.KeyMap map)
    {
        var sb = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (open < 0 || close < 0)
            {
                sb.Append(template, i, template.Length - i);
                break;
            }
            sb.Append(template, i, open - i);
            string action = template.Substring(open + 1, close - open - 1);
            if (map.IsAction(action))
            {
                string label = map.KeyLabel(action);
                sb.Append(label.Length == 0 ? NoKey : label);
            }
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}
