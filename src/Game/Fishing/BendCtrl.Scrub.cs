/// <summary>Scrubs the bend animation to the bend the rod controller asks for.</summary>
public partial class BendCtrl
{
    protected override void Start() => Mngr = Engine.FindWithTag("Rod")?.GetComponent<GeneralManager>();

    protected override void FixedUpdate()
    {
        if (Mngr is not { IsStage3: true })
        {
            return;
        }

        BendValue = BendPercent;
        Anim?.Play("Rod", 0, BendPercent);
    }
}
