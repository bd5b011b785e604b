namespace GameScenes.Ads;

/// <summary>What a network says about the advert a notification is about.</summary>
public sealed record AdInfo(string AdUnit, string Network);
