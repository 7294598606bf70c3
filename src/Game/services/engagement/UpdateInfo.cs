/// <summary>The forced update as remote configuration publishes it in "force_update_game_info": whether the check is on and the lowest allowed version.</summary>
[Serializable]
public class UpdateInfo
{
    public bool isEnabled;

    /// <summary>Two to four dot-separated whole numbers, for example "1.2.3".</summary>
    public string? minVersion;
}
