namespace Trenchline.Game.Ads;

/// <summary>The placement words of the host's verdicts.</summary>
public static class ADType
{
    public const string Reward = "Reward";
    public const string Interstitia = "Interstitial";
}

/// <summary>The result words the ads manager acts on.</summary>
public static class VelShowResult
{
    public const string Finished = "VideoComplete";
    public const string Skipped = "Skipped";
    public const string Failed = "Failed";
    public const string Closeed = "Close";
}
