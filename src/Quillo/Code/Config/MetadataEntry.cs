/*
 * Carries one metadata pair as text; key and value may be null.
 */
namespace Quillo.Config;

public readonly record struct MetadataEntry(string? Key, string? Value);
