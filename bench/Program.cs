using BenchmarkDotNet.Running;

namespace Zorvanta.Bench;

public static class Program
{
    // dotnet run -c Release --project bench -- --filter '*'
    // dotnet run -c Release --project bench -- screens [DIR]   (the README's pictures of the screens, in a window)
    // dotnet run -c Release --project bench -- language-screens [DIR]   (the README's pictures in German, Spanish and French, in a window)
    // dotnet run -c Release --project bench -- progression-screens [DIR]   (the README's pictures of medals, locks, upgrades and the difficulty, in a window)
    // dotnet run -c Release --project bench -- icon [DIR]   (the icon files the game ships, drawn from its icon)
    // dotnet run -c Release --project bench -- track [--hold] [--lines] [--screenshot FILE]   (route test track in a window)
    // dotnet run -c Release --project bench -- frames [--level N] [--frames F] [--rounds R] [--msaa] [--list] [--cars] [--screenshots DIR]   (race frame cost per quality level, in a window; --cars: and without the cars' looks)
    // dotnet run -c Release --project bench -- save DIR [--car N] [--upgraded] [--level L]   (a data folder with that car owned, chosen and upgraded)
    // dotnet run -c Release --project bench -- cars [--steps]   (each car's driven figures, stock and upgraded)
    // dotnet run -c Release --project bench -- races [--levels 0-14] [--seeds 1,2,3] [--cars 0,1] [--upgrades stock,full] [--difficulty D]   (the built game's races, one process each)
    // dotnet run -c Release --project bench -- levels [cycles] [race-seconds]   (memory after each level visited)
    // dotnet run -c Release --project bench -- load [rounds] [--levels 0,4,...]   (longest frame and allocation of each level load)
    // dotnet run -c Release --project bench -- scaling [--frames F] [--cars 4,8,12,20] [--levels 0,4,...]   (race frame cost by cars and level)
    // dotnet run -c Release --project bench -- soak [--kills N] [--mutations N] [--seconds S] [--seed N] [--only kills,mutations,access,soak]   (the long robustness suite)
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "screens")
        {
            return Tools.Screens.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "language-screens")
        {
            return Tools.LanguageScreens.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "progression-screens")
        {
            return Tools.ProgressionScreens.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "icon")
        {
            return Tools.IconFiles.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "track")
        {
            return Sandbox.TrackSandbox.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "frames")
        {
            return Render.FrameCost.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "load")
        {
            return Levels.LevelLoadCost.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "scaling")
        {
            return Levels.RaceScaling.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            return Robustness.SoakSuite.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "races")
        {
            return Levels.RaceTable.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "save")
        {
            return Levels.RaceTable.Save(args[1..]);
        }

        if (args.Length > 0 && args[0] == "cars")
        {
            return Vehicles.CarFigures.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "levels")
        {
            return Memory.LevelVisitLoop.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
