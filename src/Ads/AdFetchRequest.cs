namespace RocketGame.Ads;

/// <summary>What a fetch asks the network for. The house network needs nothing more than the request itself.</summary>
public sealed class AdFetchRequest
{
}
