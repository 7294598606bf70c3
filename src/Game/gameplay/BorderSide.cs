namespace GamePlay;

/// <summary>Which end of a sea strip a border is.</summary>
public enum BorderSide
{
    Left = 0,
    Right = 1,
}
