using Engine;
using MyLib;
using Orv.Rate;

/// <summary>Opens the second rating popup: makes it from its template under the canvas and shows it, unless the player has rated.</summary>
public class OrvRate : Behaviour
{
    public RateManager? ratePrefab;

    public Transform? canvasTrans;

    public void CallRatePopup()
    {
        if (RateManager.IsRated)
        {
            return;
        }

        var popup = Instantiate(ratePrefab!, canvasTrans);
        popup.ShowPopup();
    }
}
