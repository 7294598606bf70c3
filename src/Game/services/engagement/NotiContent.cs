/// <summary>The title and text of one reminder.</summary>
[Serializable]
public struct NotiContent
{
    public string Tittle;

    public string Des;
}
