namespace CargoHaul.Scenes.World;

/// <summary>A sign's words as its back face shows them.</summary>
public static class SignWords
{
    /// <summary>
    /// The words with every arrow turned for a reader facing the other way: their left is the front reader's
    /// right, and the front reader's ahead is behind them. Arrows are the words "&lt;", "&gt;", "^" and "v".
    /// </summary>
    public static string SeenFromBehind(string text)
    {
        var words = text.Split(' ');
        for (int i = 0; i < words.Length; i++)
            words[i] = words[i] switch
            {
                "<" => ">",
                ">" => "<",
                "^" => "v",
                "v" => "^",
                var word => word,
            };
        return string.Join(' ', words);
    }
}
