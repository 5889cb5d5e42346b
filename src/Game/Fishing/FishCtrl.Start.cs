using System.Numerics;
using Platform.Diagnostics;

// Start-up: size-derived values, cruising direction and the references to the rod and hook.
public partial class FishCtrl
{
    protected override void Start()
    {
        _delayDone = DelayedCalls.Named(DelayDone);
        float s = Transform.LossyScale.X;
        Scale = s;
        float length = 1.5f * s;
        Length = (int)length;
        Weight = (int)(length * length * 10f);

        // A fish of scale 0, or a level without a big-fish size, would make these infinite; keep the template's values.
        float ratio = s / MaxSize;
        if (float.IsFinite(ratio) && ratio > 0f)
        {
            FishPower /= ratio;
            PullingForce /= ratio;
        }

        Random.Seed(Transform.GetSiblingIndex());
        RotateRight = Random.Value > 0.5f;

        Hook = Engine.FindWithTag("bait");
        Rod = Engine.FindWithTag("Rod");
        RodMngr = Rod?.GetComponent<GeneralManager>();
        if (RodMngr is null)
        {
            Log.Warning($"Fish '{Name}' found no fishing controller on the entity tagged \"Rod\"; it only cruises.");
        }

        PlaceEffect();
        FirstPos = Transform.Position;
    }

    private void PlaceEffect()
    {
        if (FX is null)
        {
            return;
        }

        var skin = FishSkin?.Transform ?? Transform;
        FX.Transform.SetParent(skin, keepWorld: true);

        // The churn breaks the surface over the fish's head, where the line goes in.
        var position = Transform.Position;
        FX.Transform.Position = new Vector3(position.X, SurfaceY, position.Z) + (0.4f * Scale * skin.Forward);

        // Scale 0 has nothing to undo and would blow the effect up to infinity.
        if (Scale != 0f && float.IsFinite(Scale))
        {
            FX.Transform.LocalScale /= Scale;
        }
    }
}
