/// <summary>The play screen under its second name: the same fields, defaults and behaviour.</summary>
public sealed class PuzzleGameView : CustomizableGameView;
