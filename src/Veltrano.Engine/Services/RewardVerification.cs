namespace Veltrano.Engine.Services;

/// <summary>The details of a verified reward, as handed to the interaction listener.</summary>
public sealed record RewardVerification(bool Verified, string RewardName, int RewardAmount, int ErrorCode, string ErrorMessage);
