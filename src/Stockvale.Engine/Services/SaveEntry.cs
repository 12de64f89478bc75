namespace Stockvale.Engine;

/// <summary>What a save key holds: a record, or (when <see cref="Record"/> is null) a boolean.</summary>
internal readonly record struct SaveEntry(SaveRecord? Record, bool Bool);
