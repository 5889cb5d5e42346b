namespace Template.Tests;

/// <summary>The singletons, the running engine and the log are process-wide, so every test runs in here, one at a time.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection;
