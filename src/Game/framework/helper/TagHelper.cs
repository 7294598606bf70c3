/*
 * Holds only compile-time string constants, whose values are copied into the code that uses them
 * when it is compiled.
 */
namespace MyLib.Helper;

/// <summary>The object tags the scenes use; colliders are compared against these names.</summary>
public static class TagHelper
{
    public const string UNTAGGED = "Untagged";
    public const string RESPAWN = "Respawn";
    public const string FINISH = "Finish";
    public const string EDITOR_ONLY = "EditorOnly";
    public const string MAIN_CAMERA = "MainCamera";
    public const string PLAYER = "Player";
    public const string GAME_CONTROLLER = "GameController";
    /// <summary>
    /// The space is part of the value: "ActiveZone" would be a different string.
    /// </summary>
    public const string ACTIVE_ZONE = "Active Zone";
    public const string CATCH_ZONE = "Catch Zone";
    /// <summary>
    /// Same text as LayerHelper.SEA_ITEM, which names a physics layer; changing one leaves the
    /// other as it is.
    /// </summary>
    public const string SEA_ITEM = "Sea Item";
    public const string BLADE = "Blade";
    public const string SEA_SURFACE = "Sea Surface";
    public const string SEA_DEEP = "Sea Deep";
    public const string VISIBLE_ZONE = "Visible Zone";
}
