using BenchmarkDotNet.Running;
using Ironshift.Bench.Window;

// Needs a display: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Ironshift.Bench.Window
// "shot FILE" saves what the bare loop draws, to compare it with the game's picture by eye.
if (args is ["shot", var file])
{
    BareCity.SaveShot(file);
    return;
}
if (args is ["cars-shot", var carsFile])
{
    var bench = new Ironshift.Bench.Window.MovingCarsWindowBenchmark { Cars = 50 };
    bench.Open();
    bench.Shot(carsFile);
    bench.Close();
    return;
}
// "allocs BODY FRAMES" lists the windowed robot-level frames that allocate, game and window apart.
if (args is ["allocs", var allocBody, var allocFrames])
{
    WindowAllocs.Run(allocBody, int.Parse(allocFrames));
    return;
}
// "culling LEVEL FRAMES [SHOT]" reports the share of submitted city vertices that lie off screen, and the drawer's
// bookkeeping; SHOT saves the last frame.
if (args is ["culling", var cullLevel, var cullFrames, .. var cullRest])
{
    CullingReport.Run(cullLevel, int.Parse(cullFrames), cullRest is [var cullShot] ? cullShot : null);
    return;
}
// "lod-shots DIR [QUALITY [SIMPLE_PX]]" saves parked cars at the levels of detail's switch distances, whole and simplified;
// SIMPLE_PX tries another size on screen (bounding radius in pixels) below which merged models are drawn simpler.
if (args is ["lod-shots", var lodDir, .. var lodRest])
{
    LodShots.Run(lodDir, lodRest is [var q, ..] ? q : "auto", lodRest is [_, var px] ? float.Parse(px, System.Globalization.CultureInfo.InvariantCulture) : null);
    return;
}
// "lod-steps DIR [QUALITY]" saves cars at the size of each switch (simpler, then one box), forced to each step, same view.
if (args is ["lod-steps", var stepsDir, .. var stepsRest])
{
    LodSteps.Run(stepsDir, stepsRest is [var sq] ? sq : "auto");
    return;
}
// "load MODE LEVEL ROUNDS" reloads a level in one window and prints each first frame (the merge and the upload).
if (args is ["load", var loadMode, var loadLevel, var loadRounds])
{
    LoadReport.Run(loadMode, int.Parse(loadLevel), int.Parse(loadRounds));
    return;
}
// "quality-ab CARS BLOCKS" draws the traffic scene in alternating blocks of 100 frames at each quality preset, in one
// process, so the machine's load moves them alike; prints each preset's median frame.
if (args is ["quality-ab", var abCars, var abBlocks])
{
    QualityAb.Run(int.Parse(abCars), int.Parse(abBlocks));
    return;
}
// "bare-ratio [LEVEL...] [ROUNDS]" sets each level's whole frame against a bare raylib loop of its own counts, side by side.
if (args is ["bare-ratio", .. var ratioRest])
{
    bool counted = ratioRest.Length > 0 && int.TryParse(ratioRest[^1], out _);
    BareRatio.Run(counted ? ratioRest[..^1] : ratioRest, counted ? int.Parse(ratioRest[^1]) : 5);
    return;
}
// "cars-ab ROUNDS [QUALITY]" compares the traffic scene's frame with 50 cars, without them and with the cars drawn whole,
// in interleaved blocks of one process; prints min and median over rounds and the ratios.
if (args is ["cars-ab", var carsRounds, .. var carsAbRest])
{
    CarsAb.Run(int.Parse(carsRounds), carsAbRest is [var caq] ? caq : "auto");
    return;
}
// "turns [NAME...] [--why]" prints the slowest frame after each of a level's turning points (start, conversion, transformation, result panel, first enemy).
if (args is ["turns", .. var turnNames])
{
    TurningPoints.Run(turnNames);
    return;
}
// "cars FRAMES COUNT [QUALITY]" runs the traffic scene for a while, for a profiler to watch, and prints its frames.
if (args is ["cars", var framesText, var countText, .. var carsRest])
{
    var bench = new Ironshift.Bench.Window.MovingCarsWindowBenchmark { Cars = int.Parse(countText), Quality = carsRest is [var cq] ? cq : "auto" };
    bench.Open();
    for (int i = int.Parse(framesText); i > 0; i--) bench.Frame();
    bench.Close();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, Ironshift.Bench.GameProcess.Config);
