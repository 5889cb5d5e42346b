/*
 * Assembles a playable lake in one pass, and the order of steps matters because later ones take
 * what earlier ones return. The world gives the water and bed that the fish need, the screens give
 * the play root that holds the HUD, and the HUD gives the sweep hint that the rig needs. Only once
 * both HUD and rig exist can the rod, the coach and the cues be joined to their labels. Developer
 * tools are added last, and only for a development setup.
 */
using System.Numerics;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.Tools;
using BaseTemplate.UI;
using BaseTemplate.Utils;
using Platform.Core;
using Platform.Rendering;
using Platform.Sprites;
using Platform.UI;

/// <summary>A lake: the level's managers, the four screens, the place, the rig and the fish.</summary>
public static class LevelScene
{
    public static void Build(Scene scene, GameContent content, GameSetup setup, int lake)
    {
        // Lakes are numbered from 1 and the list from 0. Numbers out of range land on the nearest
        // lake: with five lakes, 0 gives index 0 and 9 gives index 4. The list must hold at least
        // one lake, because Math.Clamp throws when its upper bound is below its lower one.
        var tuning = content.Lakes[Math.Clamp(lake - 1, 0, content.Lakes.Count - 1)];
        var (water, bed) = LakeWorld.Build(scene, tuning);
        LakeShore.Build(scene, tuning);

        scene.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
        var leveling = scene.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>();
        leveling.m_LevelingVariables = content.Leveling;
        scene.CreateEntity("UIManager").AddComponent<UIManager>();
        var inventory = scene.CreateEntity("InventoryManager").AddComponent<InventoryManager>();
        // The spread builds a new collection around the same item objects, so a change to an item
        // is still seen through the content. It must be filled before ShopLayout reads it below.
        inventory.galleryObjects = [.. content.Items.Gallery];
        inventory.winscreenUnlockableObjects = [.. content.Items.GaugeUnlocks];

        var (playRoot, success) = StandardScreens.Build(scene, LakePalette.For(lake) with { Name = tuning.Name }, tuning, setup.Development);
        var top = UiBuilder.Canvas(scene, "TopCanvas", sortOrder: 5);
        var counter = BuildCoinCounter(top);
        var coins = new CoinsTranslateAnim();
        var hud = FishingHud.Build(playRoot, coins);
        var rig = LakeRig.Build(scene, tuning, content.Shakes, hud.SweepHint);
        // The HUD was handed this coin animation while its image and targets were still unset;
        // they are filled in here, once both the HUD's coin host and the counter exist.
        WireCoins(coins, hud.Coins, counter);
        StandardScreens.AimCoins(success, counter);
        Wire(rig.Rod, hud);
        hud.CatchPanel.GetComponent<CustomUI>()!.FishHolder = rig.Rod.FishHolder;
        Teach(playRoot, hud, rig);
        LakePopulation.Build(scene, tuning, water, bed);
        ShopLayout.Build(scene, inventory.galleryObjects, rig.MainCamera.GetComponent<Camera>()!);

        var gallery = GalleryScreen.Build(scene, content.Gallery, setup.Development);
        // Without a main menu view in the scene the assignment is skipped and the gallery simply
        // stays unlinked.
        scene.FindInScene<CustomizableMainMenuView>()?._galleryPanel = gallery.Panel;
        JournalScreen.Build(scene, content.Lakes);

        scene.CreateEntity("LakeAudio").AddComponent<LakeAudio>().Lake = tuning;
        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        manager.EventlogKey = setup.EventLogKey;
        if (setup.Development)
        {
            var shortcuts = scene.CreateEntity("DevShortcuts").AddComponent<DevShortcuts>();
            shortcuts.StatePanel = GameStatePanelLayout.Build(scene).Entity;
            shortcuts.VariablesPanel = LevelVariablesDebugPanelBuilder.Build(scene);
            DevOverlays.Build(scene);
            var tuner = scene.CreateEntity("LakeLiveTuner").AddComponent<LakeLiveTuner>();
            tuner.Tuning = LakeLiveTuning.From(tuning);
            tuner.Water = water.GetComponent<MeshRenderer>();
        }
    }

    /// <summary>
    /// Gives the rod the HUD objects it works with, then sets up the gauge and the hidden starting
    /// state.
    /// </summary>
    private static void Wire(GeneralManager rod, FishingHud hud)
    {
        rod.CatchPanel = hud.CatchPanel;
        rod.ZoneText = hud.ZoneText;
        rod.Hand = hud.Hand;
        rod.PerfectZoneText = hud.PerfectZoneText;
        rod.Transition = hud.Transition;
        rod.CatchMonsterText = hud.CatchMonsterText;
        rod.LostItText = hud.LostItText;
        rod.Gauge = hud.Gauge;
        rod.SmallFishPanel = hud.SmallFishPanel;
        rod.Coins = hud.Coins;
        rod.CoinsText = hud.CoinsText;
        rod.NiceText = hud.NiceText;
        rod.ContinueButton = hud.ContinueButton.Entity;
        // Listeners already on the button are dropped first, so a press runs SmallFishReset and
        // nothing left over from building the HUD.
        hud.ContinueButton.RemoveAllListeners();
        hud.ContinueButton.AddListener(rod.SmallFishReset);

        var gauge = hud.Gauge.AddComponent<GaugeCtrl>();
        gauge.RodManager = rod;
        gauge.GaugeMask = hud.GaugeMarker;
        // Float division, about 109.33 units per step.
        gauge.UnitsPerMarkerStep = 410f / 3.75f;

        // Everything the rod shows and hides while fishing starts hidden, except what it finds by tag.
        foreach (var e in new[] { hud.ZoneText, hud.Hand, hud.PerfectZoneText, hud.Transition, hud.CatchMonsterText, hud.LostItText, hud.SmallFishPanel, hud.CoinsText.Entity.Transform.Parent!.Entity, hud.NiceText, hud.ContinueButton.Entity })
        {
            // The coin text is hidden through its parent, so whatever surrounds the text goes with
            // it; that parent must exist. CatchPanel, Gauge and Coins are wired above but not
            // listed, so they keep the state they already have.
            e.SetActive(false);
        }
    }

    /// <summary>The first cast's coach, the call at a bite and the long-wait hint, on a holder that stays active.</summary>
    private static void Teach(Entity playRoot, FishingHud hud, LakeRig rig)
    {
        // The components sit on this child rather than on the labels, because the labels are
        // switched off below.
        var host = playRoot.CreateChild("Teaching");
        var coach = host.AddComponent<FirstCastCoach>();
        coach.Aim = rig.Aim;
        coach.Rod = rig.Rod;
        coach.Label = hud.CoachText;
        coach.Hand = hud.CoachHand;
        coach.SweepHint = hud.SweepHint;
        // The coach and the long-wait hint share this one label, so a change to its state by
        // either shows in both.
        coach.NoBiteLabel = hud.NoBiteText;
        var bite = host.AddComponent<BiteCue>();
        bite.Rod = rig.Rod;
        bite.Label = hud.BiteText;
        var noBite = host.AddComponent<NoBiteHint>();
        noBite.Rod = rig.Rod;
        noBite.Label = hud.NoBiteText;
        foreach (var e in new[] { hud.CoachText.Entity, hud.CoachHand, hud.BiteText, hud.NoBiteText })
        {
            e.SetActive(false);
        }

        // The game view must already be on the play root. Its onboarding hand is the same object
        // the coach uses, not a second image.
        playRoot.GetComponent<CustomizableGameView>()!._onBoardingHandImage = hud.CoachHand.GetComponent<Image>();
    }

    private static RectTransform BuildCoinCounter(Entity top)
    {
        var pill = UiBuilder.Box(top, "CoinCounter", new Vector2(1, 1), new Vector2(-190, -90), new Vector2(300, 96), Color.FromBytes(24, 38, 56, 170), 48);
        var icon = UiBuilder.Box(pill.Entity, "CoinIcon", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(84, 84), Color.White);
        icon.Sprite = SpriteLibrary.Coin;
        var text = UiBuilder.Label(pill.Entity, "Amount", "0", 54, Color.White, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(200, 80));
        text.Alignment = TextAlignment.MiddleRight;
        pill.Entity.AddComponent<CurrencyPanel>()._currencyText = text;
        // The icon is returned rather than the whole pill, since it becomes the end point of the
        // flying coins.
        return icon.RectTransform;
    }

    /// <summary>
    /// Sets the coin image, which starts hidden, and two end points: the icon in the top canvas and
    /// an empty marker at the centre of the host.
    /// </summary>
    private static void WireCoins(CoinsTranslateAnim coins, Entity host, RectTransform counterIcon)
    {
        var coin = UiBuilder.Box(host, "CoinImage", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90), Color.White);
        coin.Sprite = SpriteLibrary.Coin;
        coin.Entity.SetActive(false);
        var marker = host.CreateChild("CoinTarget");
        UiBuilder.Place(marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        coins._coinImage = coin.Entity;
        coins._endPos = counterIcon;
        coins._endTargetPos = marker.GetComponent<RectTransform>();
    }
}
