namespace Mazeguard.Backend;

/// <summary>The local profile sign-in's answer: the social access token and the profile's name.</summary>
public sealed record SocialSignInResult(string AccessToken, string DisplayName);
