using System.Globalization;
using BenchmarkDotNet.Running;
using Stockvale.Bench;

// Besides the benchmarks: `speed [rounds] [seconds]` times the busy store side by side with a new
// game; `allocations [seconds]` lists what the busy store allocates, saving to files, by type; `make-save DIR` writes a
// bought store's save; `first-run DIR` times the first load and save; `window [rounds] [frames]
// [warm-up frames]` times the busy bought store's window frames against their raster floor;
// `window-hour [game minutes] [steps per game second]` times every window frame of long play with
// purchases, saves, the whole-store view and the menu;
// `follow-arrows SEED SECONDS [SCENE]` plays a new game (of the store, or of the scene file SCENE) with a player who only follows the guidance arrow.
switch (args.FirstOrDefault())
{
    case "speed":
        SpeedRun.Run(
            args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3,
            args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 60);
        break;
    case "allocations":
        AllocationRun.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 300);
        break;
    case "make-save":
        FirstSaveLoad.MakeSave(args[1]);
        break;
    case "first-run":
        FirstSaveLoad.Run(args[1]);
        break;
    case "window":
        WindowRun.Run(
            args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3,
            args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300,
            args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1200);
        break;
    case "window-hour":
        HourRun.Run(
            args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60,
            args.Length > 2 ? 1f / float.Parse(args[2], CultureInfo.InvariantCulture) : 1f / 60f);
        break;
    case "follow-arrows":
        if (!FollowArrows.Run(int.Parse(args[1], CultureInfo.InvariantCulture), double.Parse(args[2], CultureInfo.InvariantCulture), args.Length > 3 ? args[3] : null))
        {
            Environment.ExitCode = 2;
        }

        break;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(FullStore).Assembly).Run(args);
        break;
}
