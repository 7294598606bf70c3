using Engine;

/// <summary>
/// Opens the service layer once per launch, before the first scene: makes the services object from the resource
/// "Services" and keeps it across scene loads for the whole run.
/// </summary>
public static class Bootstrapper3rd
{
    public const string ServicesResource = "Services";

    [StartupHook(StartupStage.BeforeFirstScene)]
    public static void Execute()
    {
        var template = Resources.Load<GameObject>(ServicesResource);
        if (template is null)
        {
            Log.Error("the resource \"" + ServicesResource + "\" is missing: this run has no analytics, attribution or remote configuration");
            return;
        }

        var services = EngineObject.Instantiate(template);
        services.name = ServicesResource;
        EngineObject.DontDestroyOnLoad(services);
    }
}
