using Engine;

namespace GamePlay;

/// <summary>Stand-in for the sea camera rig: the main camera whose object is switched off while cooking.</summary>
public class CameraController : Behaviour
{
    [EditorField]
    internal Component? _mainCam;

    public Component MainCam => _mainCam!;
}
