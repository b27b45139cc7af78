namespace Skyfist.Engine.Packages.Ads;

/// <summary>What a house ad advertises: a headline and one line under it.</summary>
public sealed record HouseAd(string Headline, string Line);
