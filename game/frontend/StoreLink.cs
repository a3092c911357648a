using System;
using System.Reflection;

/// <summary>
/// The game's page in the Android app store. The store's host and the game's identifier are build settings
/// (the MSBuild properties StoreHost and StoreId); the identifier is escaped into the query so that no
/// identifier can change the address's path or add query keys.
/// </summary>
public static class StoreLink
{
    public const string DefaultHost = "play.google.com";
    public const string DefaultId = "com.busline.game";

    /// <summary>The host set at build time.</summary>
    public static string Host => Metadata("StoreHost") ?? DefaultHost;

    /// <summary>The store identifier set at build time.</summary>
    public static string Id => Metadata("StoreId") ?? DefaultId;

    /// <summary>The page address of this build, or null when the host setting is not a plain host name.</summary>
    public static string? Url => Build(Host, Id);

    /// <summary>"https://HOST/store/apps/details?id=ID" with ID escaped; null when <paramref name="host"/> is not a plain DNS name or address.</summary>
    public static string? Build(string host, string id)
    {
        if (string.IsNullOrWhiteSpace(host) || Uri.CheckHostName(host) == UriHostNameType.Unknown) return null;
        return "https://" + host + "/store/apps/details?id=" + Uri.EscapeDataString(id ?? "");
    }

    private static string? Metadata(string key)
    {
        foreach (AssemblyMetadataAttribute a in typeof(StoreLink).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && !string.IsNullOrEmpty(a.Value)) return a.Value;
        return null;
    }
}
