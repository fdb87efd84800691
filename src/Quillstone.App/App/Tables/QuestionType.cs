namespace Quillstone.App;

/// <summary>What a question shows besides its text.</summary>
public enum QuestionType { Words, IMG, Music }
