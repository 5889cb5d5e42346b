using System.Globalization;
using System.Text;

/// <summary>
/// One level end as the autoplay bot prints it: one JSON line. <see cref="FirstFish"/> is the
/// time from the level's start to its first landed fish, small or big, or null when none was.
/// <see cref="Reward"/> is the coins paid for the level: the catch times <see cref="Multiplier"/>,
/// which a watched video (<see cref="Video"/>) on the fortune wheel raises above 1.
/// </summary>
public readonly record struct LevelEndReport(
    int Level, bool Won, float Seconds, int SmallFish, int BigFishWeight, int Reward, int Coins, float? FirstFish = null, bool Video = false, int Multiplier = 1)
{
    public string ToJson()
    {
        var sb = new StringBuilder(210);
        sb.Append(CultureInfo.InvariantCulture, $"{{\"level\":{Level},\"outcome\":\"{(Won ? "won" : "lost")}\",\"seconds\":{Seconds.ToString("0.00", CultureInfo.InvariantCulture)},");
        sb.Append(CultureInfo.InvariantCulture, $"\"smallFish\":{SmallFish},\"bigFishWeight\":{BigFishWeight},\"reward\":{Reward},\"coins\":{Coins},\"video\":{(Video ? "true" : "false")},\"multiplier\":{Multiplier},");
        sb.Append(CultureInfo.InvariantCulture, $"\"firstFish\":{(FirstFish is { } t ? t.ToString("0.00", CultureInfo.InvariantCulture) : "null")}}}");
        return sb.ToString();
    }
}
