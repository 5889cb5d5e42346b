/// <summary>One praise of the success screen: the banner picture and the word painted on it.</summary>
public readonly record struct NiceWord(string Sprite, string Text);
