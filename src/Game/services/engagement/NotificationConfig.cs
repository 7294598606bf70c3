using Engine;
using MyLib;

/// <summary>The reminder texts, one of which each scheduled reminder takes at random.</summary>
public class NotificationConfig : DataAsset
{
    [EditorField]
    internal NotiContent[] _notiContents = Array.Empty<NotiContent>();

    public NotiContent[] NotiContents => _notiContents;
}
