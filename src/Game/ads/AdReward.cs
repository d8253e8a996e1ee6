namespace Tumbletown.Game;

/// <summary>What the first network grants when a rewarded video was watched to its end.</summary>
public sealed record AdReward(string Type, double Amount);
