using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

/// <summary>The development panel's card: the eight outcomes in a win column and a fail column.</summary>
public static class GameStatePanelLayout
{
    public const string Title = "GAME STATE";

    private static readonly Color s_Win = Color.FromBytes(56, 142, 60);
    private static readonly Color s_Fail = Color.FromBytes(198, 40, 40);

    /// <summary>Builds the panel hidden on its own canvas over the screens; F3 shows it.</summary>
    public static GameStateControlPanel Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "GameStatePanelCanvas", sortOrder: 20);
        var root = UiBuilder.Stretch(canvas, "GameStatePanel");
        var panel = root.AddComponent<GameStateControlPanel>();
        var top = new Vector2(0.5f, 1f);
        // The card takes the taps that miss a button, so they do not start the level behind it.
        UiBuilder.Box(root, "Card", top, new Vector2(0, -560), new Vector2(1000, 860), Color.FromBytes(18, 28, 42, 235), 40).RaycastTarget = true;
        UiBuilder.Label(root, "Title", Title, 60, UiBuilder.Accent, top, new Vector2(0, -200), new Vector2(900, 80), outline: true);
        UiBuilder.Label(root, "Hint", "F3 closes", 34, UiBuilder.Cream, top, new Vector2(0, -260), new Vector2(900, 50));
        (string Caption, Action Press)[] wins =
        [
            ("WIN EMPTY", panel.WinEmpty),
            ("WIN SCORE", panel.WinScore),
            ("WIN STARS REWARD", panel.WinStarReward),
            ("WIN SCORE REWARD RV", panel.WinScoreRewardRV),
        ];
        (string Caption, Action Press)[] fails =
        [
            ("FAIL EMPTY", panel.FailEmpty),
            ("FAIL SCORE", panel.FailScore),
            ("FAIL SCORE REWARD", panel.FailScoreReward),
            ("FAIL SCORE REWARD RV", panel.FailScoreRewardRV),
        ];
        for (int i = 0; i < 4; i++)
        {
            float y = -380 - (i * 150);
            Choice(root, wins[i], new Vector2(-235, y), s_Win);
            Choice(root, fails[i], new Vector2(235, y), s_Fail);
        }

        root.SetActive(false);
        return panel;
    }

    private static void Choice(Entity root, (string Caption, Action Press) choice, Vector2 offset, Color color)
    {
        var button = UiBuilder.Button(root, choice.Caption.Replace(' ', '_'), choice.Caption, new Vector2(0.5f, 1f), offset, new Vector2(440, 120), color, choice.Press);
        button.GetComponentInChildren<TextLabel>()!.FontSize = 34;
    }
}
