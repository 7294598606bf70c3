namespace Engine.Rig;

/// <summary>
/// A look of a skeleton: which sprite each (slot, attachment name) pair shows. Skins can be combined into a new one
/// with <see cref="AddSkin"/> (for example a body skin and a hat skin into "CombinedSkin").
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(string Slot, string Attachment), Sprite> _attachments = new();

    public Skin(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>Number of (slot, attachment) entries.</summary>
    public int count => _attachments.Count;

    /// <summary>Sets the sprite shown for <paramref name="attachmentName"/> in slot <paramref name="slotName"/>.</summary>
    public void SetAttachment(string slotName, string attachmentName, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _attachments[(slotName, attachmentName)] = sprite;
    }

    /// <summary>The sprite for that slot and attachment name, or null when this skin has none.</summary>
    public Sprite? GetAttachment(string slotName, string attachmentName) =>
        _attachments.TryGetValue((slotName, attachmentName), out var s) ? s : null;

    /// <summary>Removes an entry; false when there was none.</summary>
    public bool RemoveAttachment(string slotName, string attachmentName) => _attachments.Remove((slotName, attachmentName));

    /// <summary>
    /// Copies every entry of <paramref name="other"/> into this skin; entries of <paramref name="other"/> win over ones
    /// already here. A missing skin (a name that was not found) is logged and skipped, so the rest of the look still shows.
    /// </summary>
    public void AddSkin(Skin? other)
    {
        if (other is null)
        {
            Log.Warning("skin '" + name + "' was asked to add a skin that does not exist; it is skipped");
            return;
        }

        foreach (var pair in other._attachments)
        {
            _attachments[pair.Key] = pair.Value;
        }
    }

    /// <summary>Every entry, as (slot name, attachment name, sprite).</summary>
    public IEnumerable<(string SlotName, string AttachmentName, Sprite Sprite)> Attachments
    {
        get
        {
            foreach (var pair in _attachments)
            {
                yield return (pair.Key.Slot, pair.Key.Attachment, pair.Value);
            }
        }
    }

    public override string ToString() => "Skin '" + name + "'";
}
