namespace StartScene;

/// <summary>
/// The web addresses the game itself opens, and from them the hosts the platform's address opener allows (the app
/// passes <see cref="AllowedUrlHosts"/> when it makes the platform; no other host is ever opened). To point the game at
/// another store page, change <see cref="StorePageAddress"/> here: its host is allowed with it.
/// </summary>
public sealed class GameLinks
{
    /// <summary>The links the app starts with.</summary>
    public static GameLinks Default { get; } = new();

    /// <summary>The app's page in the app store, without the package identifier that ends it (the review prompt opens it).</summary>
    public string StorePageAddress { get; init; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The address the share text carries; none while sharing has nothing to send.</summary>
    public string? ShareAddress { get; init; }

    /// <summary>The hosts of the addresses above, for the platform.</summary>
    /// <exception cref="InvalidOperationException">An address is not an absolute https address.</exception>
    public IReadOnlyList<string> AllowedUrlHosts
    {
        get
        {
            var hosts = new List<string> { HostOf(StorePageAddress, nameof(StorePageAddress)) };
            if (ShareAddress is not null)
                hosts.Add(HostOf(ShareAddress, nameof(ShareAddress)));
            return hosts;
        }
    }

    /// <summary>The store page of the app with this package identifier.</summary>
    public string StorePageFor(string packageIdentifier) => StorePageAddress + Uri.EscapeDataString(packageIdentifier);

    private static string HostOf(string address, string setting) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
            ? uri.Host
            : throw new InvalidOperationException($"{setting} \"{address}\" is not an absolute https address");
}
