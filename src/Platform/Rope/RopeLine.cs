using Platform.Core;
using Platform.Rendering;

namespace Platform.Rope;

/// <summary>Feeds the rope's particles to the line renderer on the same entity each frame.</summary>
public sealed class RopeLine : Component
{
    private RopeComponent? _rope;
    private LineRenderer? _line;

    protected internal override void Start()
    {
        _rope = GetComponent<RopeComponent>();
        _line = GetComponent<LineRenderer>();
    }

    protected internal override void LateUpdate()
    {
        if (_rope is not null && _line is not null)
        {
            _line.SetPoints(_rope.Positions);
        }
    }
}
