namespace BaseTemplate.AI;

/// <summary>One difficulty step of an opponent; concrete profiles add their own tuning.</summary>
public abstract class IAProfileBase
{
    public string profileName = string.Empty;
}
