namespace Engine;

/// <summary>
/// Why reflection over the game's own types is safe in the natively compiled game: the App project keeps the engine's
/// and the game's assemblies whole (TrimmerRootAssembly), so every component, setting class and closure keeps its
/// constructors, fields and methods, and operations reached by name are still found.
/// </summary>
static class KeptWhole
{
    public const string Justification = "The engine's and the game's assemblies are kept whole in the published game, with every constructor, field and method.";
}
