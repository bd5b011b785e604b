namespace GameScenes.Ads;

/// <summary>A rewarded advert earned its reward; <paramref name="rewardId"/> is the tag it was asked for with.</summary>
public delegate void OnRewardAdCompleted(string rewardId);
