namespace RocketGame.Ads;

/// <summary>What the viewer earned by watching a rewarded advertisement to the end.</summary>
public sealed record Reward(string Kind, double Amount);
