using Engine;

namespace MyLib;

/// <summary>
/// Scales its object uniformly by how the screen's aspect ratio (width over height) compares with a reference ratio,
/// once, when the object is created: a narrower screen shrinks it, a wider one enlarges it.
/// </summary>
public class ScaleObjectWithScreenRatio : Behaviour
{
    /// <summary>The reference aspect ratio as (width, height).</summary>
    [EditorField]
    internal Vector2 _minRatio = new(9f, 21f);

    /// <summary>The uniform scale last applied; 1 while none was applied.</summary>
    public float ScaleRatio { get; private set; } = 1f;

    protected override void Awake() => UpdateScale();

    public void UpdateScale()
    {
        var reference = _minRatio.X / _minRatio.Y;
        var current = Screen.width / (float)Screen.height;
        if (Mathf.Approximately(current, reference))
        {
            return;
        }

        ScaleRatio = current / reference;
        transform.localScale = new Vector3(ScaleRatio, ScaleRatio, ScaleRatio);
    }
}
