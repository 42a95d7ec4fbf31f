namespace Hornstorm.Packages.AdMediation;

/// <summary>The reward record of a rewarded ad that was watched to the end.</summary>
public sealed record AdReward(string Label, int Amount);
