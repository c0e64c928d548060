using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Builds the object of one map entry under the map root, with the entry's authored fields; null builds nothing.</summary>
public delegate GameObject? EntryFactory(MapEntry entry, Transform map);
