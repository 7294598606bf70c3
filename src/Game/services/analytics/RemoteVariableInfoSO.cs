using Engine;

/// <summary>The remote-configuration asset: one <see cref="RemoteVariableInfo"/> per key, with its type and defaults.</summary>
public class RemoteVariableInfoSO : DataAsset
{
    [EditorField]
    internal RemoteVariableInfo[] _remoteVariableInfos = Array.Empty<RemoteVariableInfo>();

    public RemoteVariableInfo[] RemoteVariableInfos => _remoteVariableInfos;

    /// <summary>The editor's validation: every entry's label becomes its key's name.</summary>
    public void OnValidate()
    {
        foreach (var info in _remoteVariableInfos)
        {
            info.Name = info.Type.ToString();
        }
    }
}
