using Engine;
using Engine.UI;

/// <summary>One species of the collection: its picture and name, and a lock over it until the species is caught.</summary>
public class CollectionItem : Behaviour
{
    [EditorField]
    internal Image? _fish;

    [EditorField]
    internal Text? _fishNameTmp;

    [EditorField]
    internal GameObject? _lock;

    /// <summary>Whether the lock cover is shown.</summary>
    public bool IsLocked => _lock.IsAlive() && _lock.activeSelf;

    /// <summary>Sets the species' picture and name.</summary>
    public void Init(Sprite? fish, string name)
    {
        if (_fish.IsAlive())
        {
            _fish.sprite = fish;
        }

        if (_fishNameTmp.IsAlive())
        {
            _fishNameTmp.text = name;
        }
    }

    /// <summary>Shows the lock exactly when the species is not unlocked; picture and name stay either way.</summary>
    public void SetUnlockStatus(bool unlocked)
    {
        if (_lock.IsAlive())
        {
            _lock.SetActive(!unlocked);
        }
    }
}
