/// <summary>One of the failure screen's fail words: the banner picture and the word drawn on it.</summary>
public readonly record struct FailWord(string Sprite, string Text);
