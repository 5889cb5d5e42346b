using System.Numerics;

namespace BaseTemplate.Inputs;

/// <summary>Reports a tap the moment the pointer goes down; holding and releasing add nothing.</summary>
public class TapController : InputController
{
    protected ITapController? m_ITapController;

    protected override bool FindReceiver() => GetInputImplementation(out m_ITapController);

    protected override void OnPress(Vector2 _Pointer)
    {
        m_IsInputActive = true;
        m_ITapController?.OnTap(Ctx(_Pointer));
        m_IsInputActive = false;
    }

    protected override void OnActive(Vector2 _Pointer)
    {
    }

    protected override void OnRelease(Vector2 _Pointer)
    {
    }
}
