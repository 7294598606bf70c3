using System.Reflection;
using Engine;

namespace Game.Desktop;

/// <summary>
/// Finds the game's own assemblies and its scene registration. The game registers its scenes through a static
/// <c>GameSetup.Register(Runtime)</c>; until the game provides one, the desktop shows its placeholder scene.
/// </summary>
public static class GameAssemblies
{
    private static readonly string[] Names = { "Game", "Sdk" };

    /// <summary>The assemblies the runtime searches for start-up hooks and engine systems.</summary>
    public static IReadOnlyList<Assembly> Load()
    {
        var list = new List<Assembly> { typeof(GameAssemblies).Assembly, typeof(Engine.Desktop.DesktopHost).Assembly };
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

    /// <summary>Registers the first scene: the demo when one is asked for, else the game's scenes, else the placeholder.</summary>
    public static void RegisterScenes(Runtime runtime, IReadOnlyList<Assembly> assemblies, IDemoScene? demo)
    {
        if (demo is not null)
        {
            runtime.Scenes.Register(demo.Name, demo.Build);
            return;
        }

        var register = FindGameSetup(assemblies);
        if (register is not null)
        {
            register.Invoke(null, new object[] { runtime });
            return;
        }

        PlaceholderScene.Register(runtime);
    }

    private static MethodInfo? FindGameSetup(IReadOnlyList<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            if (assembly.GetName().Name != "Game")
            {
                continue;
            }

            foreach (var type in assembly.GetTypes())
            {
                if (type.Name != "GameSetup")
                {
                    continue;
                }

                var method = type.GetMethod("Register", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, null, new[] { typeof(Runtime) }, null);
                if (method is not null)
                {
                    return method;
                }
            }
        }

        return null;
    }
}
