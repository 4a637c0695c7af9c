namespace Vantrel.Game;

/// <summary>One place of a background tile, measured up from the map's bottom. Each section has one for the tile.</summary>
public sealed record UICareerBG(Transform mRT, float mMin, float mHeight)
{
    public float mMax => mMin + mHeight;

    /// <summary>Brings the tile here. A place that is out of view leaves it alone, since another may be using it.</summary>
    public void SetActive(bool active)
    {
        if (!active)
            return;
        mRT.Owner.SetActive(true);
        mRT.AnchorBottom(mMin, mHeight);
    }
}
