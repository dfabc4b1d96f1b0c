namespace RocketGame.Services.Documents;

/// <summary>
/// The hosted document database as the game holds it. Its collections and listeners come with the
/// online start-up; until then the game only keeps the reference.
/// </summary>
public sealed class DocumentDatabase;
