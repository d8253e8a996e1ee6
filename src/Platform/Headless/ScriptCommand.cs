using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>One line of an input script: what to do, with its point (in the coordinates then in force), number or key.</summary>
public readonly record struct ScriptCommand(ScriptVerb Verb, int Line, Vector2 Point = default, bool World = false, float Number = 0, Key Key = default);
