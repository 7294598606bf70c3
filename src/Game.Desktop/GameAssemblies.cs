using System.Reflection;
using Engine;
using Game.Content;

namespace Game.Desktop;

/// <summary>The game's own assemblies and its scene registration (<see cref="GameSetup.Register"/>), or a demo's.</summary>
public static class GameAssemblies
{
    /// <summary>Loaded by name (the program does not reference it), so a missing one is a warning, not a failed start.</summary>
    private static readonly string[] Names = { "Sdk" };

    /// <summary>The assemblies the runtime searches for start-up hooks and engine systems.</summary>
    public static IReadOnlyList<Assembly> Load()
    {
        var list = new List<Assembly> { typeof(GameAssemblies).Assembly, typeof(Engine.Desktop.DesktopHost).Assembly, typeof(GameSetup).Assembly };
        foreach (var name in Names)
        {
            try
            {
                list.Add(Assembly.Load(new AssemblyName(name)));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                Log.Warning("the assembly '" + name + "' could not be loaded: " + e.Message);
            }
        }

        return list;
    }

    /// <summary>Registers the scenes: the demo when one is asked for, else the game's.</summary>
    public static void RegisterScenes(Runtime runtime, IDemoScene? demo)
    {
        if (demo is not null)
        {
            runtime.Scenes.Register(demo.Name, demo.Build);
            return;
        }

        GameSetup.Register(runtime);
    }
}
