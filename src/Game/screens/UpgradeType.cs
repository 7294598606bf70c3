/// <summary>The three upgrade tracks of the shop.</summary>
public enum UpgradeType
{
    /// <summary>The character: longer oxygen and a higher fish level.</summary>
    Character = 0,

    /// <summary>The bag: more room for fresh and cooked fish.</summary>
    Bag = 1,

    /// <summary>The knife: more attack and more uses per cooking visit.</summary>
    Knife = 2,
}
