using System.Globalization;
using System.Text;

/// <summary>
/// One level end as the autoplay bot prints it: one JSON line. <see cref="FirstFish"/> is the
/// time from the level's start to its first landed fish, small or big, or null when none was.
/// </summary>
public readonly record struct LevelEndReport(int Level, bool Won, float Seconds, int SmallFish, int BigFishWeight, int Reward, int Coins, float? FirstFish = null)
{
    public string ToJson()
    {
        var sb = new StringBuilder(180);
        sb.Append(CultureInfo.InvariantCulture, $"{{\"level\":{Level},\"outcome\":\"{(Won ? "won" : "lost")}\",\"seconds\":{Seconds.ToString("0.00", CultureInfo.InvariantCulture)},");
        sb.Append(CultureInfo.InvariantCulture, $"\"smallFish\":{SmallFish},\"bigFishWeight\":{BigFishWeight},\"reward\":{Reward},\"coins\":{Coins},");
        sb.Append(CultureInfo.InvariantCulture, $"\"firstFish\":{(FirstFish is { } t ? t.ToString("0.00", CultureInfo.InvariantCulture) : "null")}}}");
        return sb.ToString();
    }
}
