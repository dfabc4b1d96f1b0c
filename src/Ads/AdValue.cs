namespace RocketGame.Ads;

/// <summary>What the network reports that one showing earned, with its currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
