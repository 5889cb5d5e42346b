namespace BaseTemplate.Utils;

public static class Maths
{
    /// <summary>Maps <paramref name="_Value"/> from [in1, in2] onto [out1, out2], never leaving the output range.</summary>
    public static float Remap(float _Value, float _In1, float _In2, float _Out1, float _Out2)
    {
        float t = _In1 == _In2 ? 0f : Math.Clamp((_Value - _In1) / (_In2 - _In1), 0f, 1f);
        return _Out1 + ((_Out2 - _Out1) * t);
    }

    /// <summary>Zero counts as non-negative.</summary>
    public static bool IsSameSign(float _Value1, float _Value2) => (_Value1 < 0f) == (_Value2 < 0f);
}
