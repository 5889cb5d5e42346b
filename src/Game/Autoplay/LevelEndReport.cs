using System.Globalization;
using System.Text;

/// <summary>One level end as the autoplay bot prints it: one JSON line.</summary>
public readonly record struct LevelEndReport(int Level, bool Won, float Seconds, int SmallFish, int BigFishWeight, int Reward, int Coins)
{
    public string ToJson()
    {
        var sb = new StringBuilder(160);
        sb.Append(CultureInfo.InvariantCulture, $"{{\"level\":{Level},\"outcome\":\"{(Won ? "won" : "lost")}\",\"seconds\":{Seconds.ToString("0.00", CultureInfo.InvariantCulture)},");
        sb.Append(CultureInfo.InvariantCulture, $"\"smallFish\":{SmallFish},\"bigFishWeight\":{BigFishWeight},\"reward\":{Reward},\"coins\":{Coins}}}");
        return sb.ToString();
    }
}
