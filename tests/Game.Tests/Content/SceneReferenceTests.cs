using System.Collections;
using System.Reflection;
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>
/// Builds every registered scene headless and lists each editor-set reference left empty: a public field or an
/// <see cref="EditorFieldAttribute"/> field of a component, holding an object, a component or a data asset (or a list
/// or array of them), that is null or holds a null, unless it is marked <see cref="OptionalReferenceAttribute"/>.
/// Each scene is looked at as soon as its objects have woken, before any of them has run a frame.
/// </summary>
public sealed class SceneReferenceTests
{
    [Fact]
    public void EveryEditorSetReferenceOfEveryScene_IsWired()
    {
        var empty = new List<string>();
        var seen = new HashSet<Component>();
        var loaded = new List<string>();
        using var core = CoreHost.Start(boot: false, tutorial: true, beforeBoot: () => SceneManager.sceneLoaded += (scene, _) =>
        {
            loaded.Add(scene.name);
            Scan(scene, seen, empty);
            Scan(Runtime.Current.Scenes.Persistent, seen, empty, scene.name);
        });
        core.Host.Boot();
        Assert.True(core.Host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && GameManager.Instance.IsAlive(), 2f));

        // The scenes the game never enters on its own are loaded beside it.
        var scenes = core.Runtime.Scenes;
        for (var i = 0; i < scenes.sceneCountInBuildSettings; i++)
        {
            var name = scenes.GetSceneNameByBuildIndex(i)!;
            if (!loaded.Contains(name))
            {
                core.Do(() => scenes.LoadSceneAsync(name, LoadSceneMode.Additive));
                Assert.True(core.Host.RunUntil(() => loaded.Contains(name), 1f), "the scene '" + name + "' did not load");
            }
        }

        Assert.Equal(new[] { "Init", "Game", "Loading" }, loaded);
        Assert.True(empty.Count == 0, "editor-set references left empty:\n" + string.Join("\n", empty));
    }

    private static void Scan(Scene scene, HashSet<Component> seen, List<string> empty, string? builtBy = null)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var component in root.GetComponentsInChildren<Component>(true))
            {
                if (seen.Add(component))
                {
                    Check(component, (builtBy ?? scene.name) + ": " + PathOf(component.transform), empty);
                }
            }
        }
    }

    private static void Check(Component component, string where, List<string> empty)
    {
        for (var t = component.GetType(); t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsEditorSet(field) || field.IsDefined(typeof(OptionalReferenceAttribute)))
                {
                    continue;
                }

                var value = field.GetValue(component);
                var name = where + " " + t.Name + "." + field.Name;
                if (typeof(EngineObject).IsAssignableFrom(field.FieldType))
                {
                    if (!((EngineObject?)value).IsAlive())
                    {
                        empty.Add(name);
                    }
                }
                else if (IsListOfObjects(field.FieldType) && value is IList list)
                {
                    for (var i = 0; i < list.Count; i++)
                    {
                        if (!((EngineObject?)list[i]).IsAlive())
                        {
                            empty.Add(name + "[" + i + "]");
                        }
                    }
                }
            }
        }
    }

    /// <summary>The fields an editor sets and a clone copies: public ones not marked runtime-only, and marked private ones.</summary>
    private static bool IsEditorSet(FieldInfo field) => field.IsPublic
        ? !field.IsDefined(typeof(RuntimeOnlyAttribute)) && !field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsInitOnly
        : field.IsDefined(typeof(EditorFieldAttribute));

    private static bool IsListOfObjects(Type type)
    {
        var element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element is not null && typeof(EngineObject).IsAssignableFrom(element);
    }

    private static string PathOf(Transform transform) =>
        transform.parent is null ? transform.gameObject.name : PathOf(transform.parent) + "/" + transform.gameObject.name;
}
