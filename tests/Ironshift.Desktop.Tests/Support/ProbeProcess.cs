/*
 * Starts the probe under dotnet and lets a test talk to it: Send writes commands to its input,
 * XdoTool acts on its window, and its output comes back as lines. Each line is stored twice, in a
 * queue that WaitFor consumes and in a full list behind Lines, Numbers and Transcript. Waits must
 * therefore follow the order of printing, while lookups in the list can be made at any time after
 * the line has arrived.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>The window probe running as a child process: its printed lines, its input, xdotool against its window.</summary>
internal sealed class ProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly List<string> all = new();
    private readonly string? display;

    public ProbeProcess(string? display, string workingDirectory, params string[] args)
        : this(display, workingDirectory, null, args) { }

    public ProbeProcess(string? display, string workingDirectory, IDictionary<string, string>? environment, params string[] args)
    {
        this.display = display;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingDirectory,
        };
        psi.ArgumentList.Add(ProbePath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Order matters here: the caller's variables go on top of the inherited ones, and DISPLAY
        // is settled last, so the display argument wins over both. A null display removes the
        // variable altogether.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        // The mark keeps error output from matching a prefix meant for standard output. Null
        // signals the end of the stream and is passed on for Add to drop.
        process.ErrorDataReceived += (_, e) => Add(e.Data is null ? null : "stderr: " + e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines { get { lock (all) return all.ToArray(); } }
    public string Transcript => string.Join('\n', Lines);

    private void Add(string? line)
    {
        if (line == null) return;
        // Output and error lines arrive on background threads, hence the lock. The list is filled
        // before the queue, so a line returned by WaitFor can already be found in Lines.
        lock (all) all.Add(line);
        lines.Add(line);
    }

    /// <summary>Waits for a line starting with <paramref name="prefix"/> and returns it.</summary>
    public string WaitFor(string prefix)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < Patience)
        {
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                // A line that does not match is taken off the queue for good; a later WaitFor
                // cannot find it, though Lines still holds it.
                if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
            }
            else if (process.HasExited && lines.Count == 0) break;
        }
        throw new TimeoutException($"no line \"{prefix}\" from the probe; it printed:\n{Transcript}");
    }

    public float[] Numbers(string prefix)
    {
        // Does not wait, so the line must have been printed already. The added space keeps SMALL
        // from matching "SMALL_WINDOW 640 360"; asking for SMALL_WINDOW gives 640 and 360. The
        // first matching line counts.
        var line = Lines.FirstOrDefault(l => l.StartsWith(prefix + " ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no {prefix} line:\n{Transcript}");
        return line[(prefix.Length + 1)..].Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    public Vector2 Point(string prefix)
    {
        var n = Numbers(prefix);
        return new Vector2(n[0], n[1]);
    }

    public void Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit((int)Patience.TotalMilliseconds)) throw new TimeoutException($"the probe did not exit:\n{Transcript}");
        // The wait with a timeout can return before the redirected output has been fully
        // delivered; this second call waits for that too, so Lines is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Runs xdotool with the probe's display, with "WINDOW" replaced by the probe window's id.</summary>
    public void XdoTool(params string[] args)
    {
        string? window = null;
        // The id is looked up only when an argument asks for it, and --sync blocks until the
        // window exists. Of several matches the first is used.
        if (args.Contains("WINDOW")) window = Run("search", "--sync", "--name", "^Ironshift Probe$").Split('\n')[0].Trim();
        Run(args.Select(a => a == "WINDOW" ? window! : a).ToArray());
    }

    private string Run(params string[] args) => Tools.XdoTool(display!, args);

    private static string ProbePath()
    {
        // tests/Ironshift.Desktop.Tests/bin/<configuration>/<framework>/ → the probe's own output beside it
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/'));
        string framework = here.Name, configuration = here.Parent!.Name;
        // Four steps up from the framework folder: configuration, bin, the test project, tests.
        // The probe must be built with the same configuration and framework as the tests.
        var tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "Ironshift.Desktop.WindowProbe", "bin", configuration, framework, "Ironshift.Desktop.WindowProbe.dll");
        if (!File.Exists(path)) throw new FileNotFoundException($"The window probe is not built at {path}.");
        return path;
    }

    public void Dispose()
    {
        // A test that fails midway leaves the probe running, so it is killed along with its
        // children.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
