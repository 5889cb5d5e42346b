/*
 * Plays pointer gestures into one input reader and records what it reports. Create builds an
 * engine whose scene holds the chosen reader, and optionally a camera and a Recorder on the
 * reader's entity. Each gesture method then runs exactly one engine frame through Frame, so a
 * test's list of calls is also its list of frames. The Recorder implements the receiver interfaces
 * of all five readers and turns each report into text for comparison.
 */
using System.Globalization;
using System.Numerics;
using BaseTemplate.Inputs;
using Platform.Core;
using Platform.Rendering;
using Template.Tests.Support;

namespace Template.Tests.Services.Inputs;

/// <summary>One reader (and, unless left out, a recording receiver) on an entity, driven frame by frame.</summary>
internal sealed class InputRig
{
    private InputRig(Engine engine, InputController controller, Recorder? receiver, Vector2 screen)
    {
        Engine = engine;
        Controller = controller;
        Receiver = receiver;
        Screen = screen;
    }

    public Engine Engine { get; }

    public InputController Controller { get; }

    /// <summary>
    /// Null when the rig was created without a receiver, in which case reading Calls throws.
    /// </summary>
    public Recorder? Receiver { get; }

    /// <summary>
    /// Handed to the input at the start of each frame, so a new size takes effect with the next
    /// gesture call.
    /// </summary>
    public Vector2 Screen { get; set; }

    /// <summary>The receiver's calls so far, joined by '|'.</summary>
    public string Calls => string.Join("|", Receiver!.Calls);

    public static InputRig Create(
        string reader, InputController.InputType type, Vector2 screen, bool withReceiver = true, bool withCamera = false)
    {
        // These locals are filled inside the scene setup, which hands the created components out
        // to the code after it.
        InputController? controller = null;
        Recorder? receiver = null;
        var engine = new Engine([new SceneDefinition("S", s =>
        {
            if (withCamera)
            {
                s.CreateEntity("Cam").AddComponent<Camera>().FieldOfView = 90f;
            }

            var entity = s.CreateEntity("Reader");
            // The name picks the reader type, and an unknown name throws rather than leaving a rig
            // without a reader.
            controller = reader switch
            {
                "direction" => entity.AddComponent<DirectionController>(),
                "joystick" => entity.AddComponent<JoyStickController>(),
                "position" => entity.AddComponent<PositionController>(),
                "swipe" => entity.AddComponent<SwipeController>(),
                "tap" => entity.AddComponent<TapController>(),
                _ => throw new ArgumentException(reader),
            };
            controller.m_InputType = type;
            if (withReceiver)
            {
                // Added after the reader, so the reader cannot find its receiver at the moment it
                // is itself added; its search has to come later.
                receiver = entity.AddComponent<Recorder>();
            }
        })])
        { RethrowComponentErrors = true };
        // Must come before the rig is built, because running the scene setup is what gives
        // controller its value.
        engine.Start();
        return new InputRig(engine, controller!, receiver, screen);
    }

    /// <summary>
    /// T has to match the name given to Create, or the cast throws.
    /// </summary>
    public T Reader<T>()
        where T : InputController => (T)Controller;

    public void Press(float x, float y) => Frame(i => i.PressPointer(new Vector2(x, y)));

    public void Move(float x, float y) => Frame(i => i.MovePointer(new Vector2(x, y)));

    /// <summary>
    /// Sends no pointer event, so a pressed pointer stays down where it was for one more frame.
    /// </summary>
    public void Hold() => Frame(_ => { });

    public void Release(float x, float y) => Frame(i => i.ReleasePointer(new Vector2(x, y)));

    /// <summary>
    /// Both events fall within one frame, unlike Press followed by Release, which takes two.
    /// </summary>
    public void Tap(float x, float y) => Frame(i =>
    {
        i.PressPointer(new Vector2(x, y));
        i.ReleasePointer(new Vector2(x, y));
    });

    private void Frame(Action<Platform.Input.InputState> act)
    {
        // The order matters: the input frame opens with the current screen size, then the events
        // are added, and only then does the engine step and let the reader see them.
        Engine.Input.BeginFrame(Screen);
        act(Engine.Input);
        Engine.Step(TestEngine.Frame);
    }

    /// <summary>Writes down every report it hears, rounded to three decimals (negative zero as zero).</summary>
    internal sealed class Recorder : Component, IDirectionController, IJoyStickController, IPositionController, ISwipeController, ITapController
    {
        public List<string> Calls { get; } = [];

        public void OnStartDirection() => Calls.Add("StartDirection");

        public void OnMoveDirection(Vector2 _Offset) => Add("MoveDirection", _Offset);

        public void OnEndDirection() => Calls.Add("EndDirection");

        public void OnStartStick(Vector2 _StickCenter) => Add("StartStick", _StickCenter);

        public void OnMoveStick(Vector2 _CenterOffset) => Add("MoveStick", _CenterOffset);

        public void OnEndStick(Vector2 _LastPos) => Add("EndStick", _LastPos);

        public void OnStartPos(Vector2 _StartPos) => Add("StartPos", _StartPos);

        public void OnMovePos(Vector2 _Offset) => Add("MovePos", _Offset);

        public void OnEndPos(Vector2 _EndPos) => Add("EndPos", _EndPos);

        public void OnStartSwipe(float _StartPos) => Calls.Add("StartSwipe " + Round(_StartPos));

        public void OnMoveSwipe(float _Offset) => Calls.Add("MoveSwipe " + Round(_Offset));

        public void OnEndSwipe(float _EndPos) => Calls.Add("EndSwipe " + Round(_EndPos));

        public void OnTap(Vector2 _Pos) => Add("Tap", _Pos);

        /// <summary>
        /// Adding 0f turns negative zero into plain zero, so a value such as -0.0001 prints as "0"
        /// and not "-0". The format drops trailing zeros, and the invariant culture keeps the
        /// decimal point apart from the comma that separates X and Y.
        /// </summary>
        private static string Round(float value) => (MathF.Round(value, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture);

        private void Add(string name, Vector2 value) => Calls.Add($"{name} {Round(value.X)},{Round(value.Y)}");
    }
}
