namespace Trenchline.Platform.Storage;

/// <summary>
/// Why an existing save file could not be used and where it was moved, so the game can tell the
/// player once. The moved file is kept untouched for a later rescue.
/// </summary>
/// <param name="FilePath">The store path that now holds a fresh, empty store.</param>
/// <param name="MovedAsidePath">Where the unusable file now lives.</param>
/// <param name="Reason">A short technical description of what was wrong.</param>
public sealed record StoreOpenProblem(string FilePath, string MovedAsidePath, string Reason);
