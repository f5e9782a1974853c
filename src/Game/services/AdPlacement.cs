namespace Game;

/// <summary>A rewarded-video placement as the video SDK reports it: the reward's name and amount.</summary>
public sealed class AdPlacement(string placementName, string rewardName, int rewardAmount)
{
    public string PlacementName { get; } = placementName;
    public string RewardName { get; } = rewardName;
    public int RewardAmount { get; } = rewardAmount;
}
