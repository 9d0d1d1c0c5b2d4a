namespace Veltrano.Engine.Services;

/// <summary>What a rewarded-video load asks for: the ad unit, the picture size the game accepts and the reward it offers.</summary>
public sealed record RewardedVideoRequest(string CodeId)
{
    public int ImageWidth { get; init; } = 1080;

    public int ImageHeight { get; init; } = 1920;

    public string RewardName { get; init; } = "";

    public int RewardAmount { get; init; }

    public string UserId { get; init; } = "";

    public string MediaExtra { get; init; } = "";

    /// <summary>Ask for an express (template-drawn) video; only honoured where the service supports it.</summary>
    public bool Express { get; init; }

    public bool Muted { get; init; }
}
