using Engine;
using MyLib;

/// <summary>
/// The first scene's start-up component. When created it sets the target frame rate to 60; on its first frame it turns
/// multi-touch off and loads the <c>Game</c> scene in single mode, which is the only scene load of the run.
/// </summary>
public class Init : Behaviour
{
    public const int TargetFrameRate = 60;

    protected override void Awake()
    {
        Runtime.Current.Clock.targetFrameRate = TargetFrameRate;
    }

    protected override void Start()
    {
        Engine.Input.multiTouchEnabled = false;
        Log.Info("Init: target frame rate " + Runtime.Current.Clock.targetFrameRate + ", multi-touch off; loading the game scene");
        GlobalObject.Instance!.LoadSceneManager.LoadSceneAsync(SceneEnum.Game, true, LoadSceneMode.Single);
    }
}
