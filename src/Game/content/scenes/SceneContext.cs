using Engine;
using Engine.UI;
using MyLib;

namespace Game.Content;

/// <summary>
/// What every module builder of a scene may use: the run's data tables and sounds, the scene map, and the scene's
/// shared objects as the builders before it made them (the camera rig, the HUD canvas, the cooking controller, the
/// tutorial controller). One context is made per scene build; a builder reads what it needs and sets what it makes
/// for the builders after it. A shared object is null until its builder has run.
/// </summary>
public sealed record SceneContext(GameTables Tables, Lazy<SoundsStorageSO> RunSounds)
{
    /// <summary>The run's sounds, synthesised once, by the first build that asks for them (the play scene's).</summary>
    public SoundsStorageSO Sounds => RunSounds.Value;

    private SceneContainerSO? _sceneMap;

    /// <summary>The scene map of the scenes registered so far, made on first use.</summary>
    public SceneContainerSO SceneMap => _sceneMap ??= Content.SceneMap.Build();

    /// <summary>The sea camera rig; set by <see cref="CameraRigBuilder"/>.</summary>
    public GamePlay.CameraController? CameraRig { get; set; }

    /// <summary>The main camera under the rig; set by <see cref="CameraRigBuilder"/>.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The sea world's map manager; set by <see cref="SeaWorldBuilder"/>.</summary>
    public MapManager? Map { get; set; }

    /// <summary>The HUD canvas the panels are built on; set by <see cref="HudCanvasBuilder"/>.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The cooking controller on the cooking root; set by <see cref="CookBuilder"/>.</summary>
    public GamePlay.Cook.CookFishController? Cook { get; set; }

    /// <summary>The tutorial controller; set by <see cref="TutorialBuilder"/>.</summary>
    public Tutorial.Tutorial? Tutorial { get; set; }
}
