namespace BaseTemplate.Ads;

/// <summary>Called once a rewarded video ends; false means no reward.</summary>
public delegate void RVCallback(bool success);

/// <summary>Called once an interstitial ends.</summary>
public delegate void FSCallback(bool success);
