using System.Text.Json.Nodes;

namespace Chopline.Engine;

/// <summary>
/// Mends a stored record in place before it is read: a field of the wrong kind or out of range is put right
/// alone, so the rest of the record survives. Returns one description per field mended ("Level 3.5 is not a
/// whole number; using 0"), empty when the record was fine.
/// </summary>
public delegate IReadOnlyList<string> SaveMend(JsonObject stored);
