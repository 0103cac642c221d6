namespace Brevolan.Menu.Library;

/// <summary>
/// One tactic package: stored in the documents folder (<see cref="isLocal"/>) or listed on the
/// server. A stored one carries its name without ".brv" and its full path; a remote one its file
/// name in both. A value: copied, never shared.
/// </summary>
public record struct TacticFile(bool isLocal, DateTime date, string tacticName, string filePath);
