using Engine;
using MyLib.Pool2;

namespace Game.Content;

/// <summary>
/// The game manager with the object pool and the effects holder (and its two pooled effect templates) under it. It
/// references the scene's cooking controller, camera rig and tutorial, so it is built after them.
/// </summary>
internal static class GameManagerBuilder
{
    public const string SlashFishFXKey = "SlashFishFX";
    public const string WaveFishFXKey = "WaveFishFX";

    public static void Build(SceneContext context)
    {
        var root = new GameObject("GameManager");
        var gameManager = root.AddComponent<GameManager>();
        var pool = new GameObject("ObjectPooling", root.transform).AddComponent<ObjectPooling>();
        var fx = new GameObject("FXManager", root.transform).AddComponent<FXManager>();
        fx._slashFishFX = EffectTemplate(SlashFishFXKey);
        fx._waveFishFX = EffectTemplate(WaveFishFXKey);

        gameManager._cookFishController = context.Cook;
        gameManager._camController = context.CameraRig;
        gameManager._tutorial = context.Tutorial;
        gameManager._objectPool = pool;
        gameManager._fxManager = fx;
    }

    private static PoolComponent EffectTemplate(string key)
    {
        var template = Templates.Create(key).AddComponent<PoolComponent>();
        template.KeyPool = key;
        return template;
    }
}
