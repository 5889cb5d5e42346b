using Platform.Core;

/// <summary>Moves the gauge's marker with the gauge value.</summary>
public partial class GaugeCtrl : Component
{
    public GeneralManager? RodManager;

    public Entity? GaugeMask;

    /// <summary>Interface units per unit of marker travel, for a marker that is a UI element.</summary>
    public float UnitsPerMarkerStep = 1f;
}
