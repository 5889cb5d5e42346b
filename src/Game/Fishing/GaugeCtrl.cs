using Platform.Core;

/// <summary>Moves the gauge's marker with the gauge value.</summary>
public partial class GaugeCtrl : Component
{
    public GeneralManager? RodManager;

    public Entity? GaugeMask;
}
