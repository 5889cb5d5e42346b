using System.Globalization;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

/// <summary>Fills the catch panel once it is first enabled and keeps the personal best.</summary>
public partial class CustomUI
{
    private const string WeightKey = "Weight";
    private const string LengthKey = "Length";
    private const string BestWeightKey = "BestWeight";
    private const string BestLengthKey = "BestLength";
    private const string PreviousBestText = "PREVIOUS BEST";

    // The caption over the best row, found by the name the panel's layout gives it.
    private const string BestCaptionName = "BestCaption";

    /// <summary>Writes a text into whichever text component the label carries.</summary>
    public static void SetText(Entity? label, string text)
    {
        if (label?.GetComponent<WorldLabel>() is { } world)
        {
            world.Text = text;
        }
        else if (label?.GetComponent<TextLabel>() is { } ui)
        {
            ui.Text = text;
        }
    }

    // The labels are filled in play: they get their room while the lake loads.
    protected override void Awake()
    {
        foreach (var label in (ReadOnlySpan<Entity?>)[FishName, Weight, Length, BestWeight, BestLength])
        {
            label?.GetComponent<TextLabel>().Prepare();
        }
    }

    // The panel is added disabled and enabled after a big catch, so this runs at that moment.
    protected override void Start()
    {
        int weight = Prefs.GetInt(WeightKey, 0);
        int length = Prefs.GetInt(LengthKey, 0);
        int bestWeight = Prefs.GetInt(BestWeightKey, 0);
        int bestLength = Prefs.GetInt(BestLengthKey, 0);
        SetNumber(Weight, weight);
        SetNumber(Length, length);
        SetNumber(BestWeight, bestWeight);
        SetNumber(BestLength, bestLength);

        if (weight > bestWeight)
        {
            Prefs.SetInt(BestWeightKey, weight);
            Prefs.SetInt(BestLengthKey, length);
            FXLength?.SetActive(true);
            FXWeight?.SetActive(true);
            Badge?.SetActive(true);

            // The best is now this catch: the row below tells what it beat, or goes when it beat nothing.
            var caption = Entity.Transform.Find(BestCaptionName)?.Entity;
            SetText(caption, PreviousBestText);
            bool hadBest = bestWeight > 0;
            caption?.SetActive(hadBest);
            BestWeight?.SetActive(hadBest);
            BestLength?.SetActive(hadBest);
        }

        if (FishHolder is { } holder && holder.Transform.Children.Count > 0)
        {
            string species = holder.Transform.Children[0].Entity.Name;
            if (FishName?.GetComponent<TextLabel>() is { } ui)
            {
                ui.SetText($"Monster {species}");
            }
            else
            {
                SetText(FishName, "Monster " + species);
            }
        }
        else
        {
            Log.Warning("The catch panel has no landed fish to name");
        }
    }

    protected override void Update()
    {
        // A developer reset of the best: a player's key press must not wipe their record.
        if (Log.IsDevelopment && Input.KeyPressed(Key.R))
        {
            Prefs.SetInt(BestWeightKey, 0);
            Prefs.SetInt(BestLengthKey, 0);
        }
    }

    // An interface label shows the number from its kept characters; a world label needs a string.
    private static void SetNumber(Entity? label, int value)
    {
        if (label?.GetComponent<TextLabel>() is { } ui && label.GetComponent<WorldLabel>() is null)
        {
            ui.SetText(value);
        }
        else
        {
            SetText(label, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
