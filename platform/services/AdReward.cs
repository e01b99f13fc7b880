namespace Platform.Services;

/// <summary>What the advert says the player earned by watching to the end.</summary>
public sealed record AdReward(string Type, double Amount);
