namespace Tumbrix.Engine.Storage;

/// <summary>
/// Small files the game keeps beside its settings, each read and replaced whole. The host decides where they live;
/// a document that is not one (not a regular file, too large) reads as absent and is set aside by the store with one
/// warning, so the game only ever sees bytes it can try to parse.
/// </summary>
public interface IDocumentStore
{
    /// <summary>Where the documents are kept, in words a player can follow (a folder's path).</summary>
    string Location { get; }

    /// <summary>The document's bytes, or null when there is none.</summary>
    byte[]? Read(string name);

    /// <summary>
    /// Replaces the document atomically: a crash or a kill leaves the old one or the new one. The bytes are the
    /// caller's to reuse once this returns.
    /// </summary>
    void Write(string name, ReadOnlySpan<byte> bytes);

    void Delete(string name);

    /// <summary>Keeps a document the game cannot use out of its way for the player to look at, with one warning.</summary>
    void SetAside(string name, string reason);
}
