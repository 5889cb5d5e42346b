using System.Numerics;
using Platform.Core;
using Platform.Input;

/// <summary>The predator scene headless at 60 frames a second, played by an optional input script.</summary>
internal sealed class PredatorRun
{
    public static readonly Vector2 Screen = new(540, 960);
    private readonly ScriptedInput? _script;

    public PredatorRun(string script = "", int seed = 0)
    {
        Engine = new Engine([], seed: seed) { RethrowComponentErrors = true, ScreenSize = Screen };
        _script = script.Length > 0 ? new ScriptedInput(InputScript.Parse(script)) : null;
        Engine.Start(PredatorScene.Definition);
        Step();
    }

    public Engine Engine { get; }

    public int Frame { get; private set; }

    public Entity Player => Engine.FindWithTag("MainCamera")!;

    public attack Predator => Engine.FindFirst<attack>()!;

    public Entity DeathCanvas => Player.GetComponent<PlayerHealth>()!.deathCanvas!;

    /// <summary>Runs until the test holds or the frames run out; the frame it held at, or null.</summary>
    public int? RunUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return Frame;
            }

            Step();
        }

        return done() ? Frame : null;
    }

    public void Run(int frames) => RunUntil(static () => false, frames);

    /// <summary>One frame with the key pressed in it.</summary>
    public void Press(Key key)
    {
        Engine.Input.BeginFrame(Screen);
        Engine.Input.PressKey(key);
        Engine.Step(1f / 60f);
        Frame++;
    }

    public void Step()
    {
        if (_script is null)
        {
            Engine.Input.BeginFrame(Screen);
        }
        else
        {
            _script.Apply(Engine.Input, Engine.Clock.RealTime, Screen);
        }

        Engine.Step(1f / 60f);
        Frame++;
    }
}
