namespace App;

/// <summary>Another copy of the game holds the run's data folder: the window closes unseen and <see cref="SecondCopy"/> says so.</summary>
internal sealed class SecondCopyFound : Exception;
