using System.Numerics;
using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Analytics;
using Platform.Storage;
using Platform.UI;

/// <summary>The real game on its first lake, its start screen up, with taps by screen position.</summary>
internal sealed class ShopGame : IDisposable
{
    private readonly HeadlessGame _game;

    /// <summary>Runs <paramref name="frames"/> first: by default until the side buttons are in.</summary>
    public ShopGame(int coins = 0, int frames = 160)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Currency", coins);
        _game = new HeadlessGame(prefs: prefs);

        _game.Run(frames);
    }

    public PrefsStore Prefs => _game.Prefs;

    public HeadlessGame Game => _game;

    public ShopView Shop => ShopView.Instance!;

    public CustomizableMainMenuView Menu => _game.Engine.FindFirst<CustomizableMainMenuView>()!;

    public GameState State => GlobalStateManager.Instance!.CurrentGameState;

    public int Coins => GameManager.Instance!.Currency;

    /// <summary>The design events sent so far, as (event, value).</summary>
    public List<(string Id, float Value)> DesignEvents => [.. _game.Sink.Events
        .Where(e => e.Service == ProgressionAnalytics.ServiceName && e.Name == "design")
        .Select(e => ((string)e.Fields["eventId"]!, (float)e.Fields["value"]!))];

    public Button ButtonNamed(string name) => _game.Engine.FindAll<Button>().Single(b => b.Name == name);

    public ShopCell Cell(string label) => Shop.Cells[Array.FindIndex(InventoryManager.Instance!.galleryObjects, i => i.label == label)];

    /// <summary>Presses and releases the pointer over the button's middle, as a finger would.</summary>
    public void Tap(string buttonName) => Tap(ButtonNamed(buttonName).Entity.GetComponent<RectTransform>()!.GetScreenRect().Center);

    public void Tap(Vector2 at)
    {
        var input = _game.Engine.Input;
        input.BeginFrame(HeadlessGame.Screen);
        input.PressPointer(at);
        _game.Engine.Step(1f / 60f);
        input.BeginFrame(HeadlessGame.Screen);
        input.ReleasePointer(at);
        _game.Engine.Step(1f / 60f);
    }

    public void Run(int frames) => _game.Run(frames);

    public void Dispose() => _game.Dispose();
}
