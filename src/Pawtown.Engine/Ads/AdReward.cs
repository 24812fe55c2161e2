namespace Pawtown.Engine;

/// <summary>What a finished rewarded ad reports; the game decides what the reward is worth.</summary>
public readonly record struct AdReward(string Type, int Amount);
