namespace Spirehold.Game.Foundation;

/// <summary>What a delay runs when its wait is over.</summary>
public delegate void ExecuteCallBack();

/// <summary>What an end-of-frame call runs.</summary>
public delegate void NextFrameCallBack();
