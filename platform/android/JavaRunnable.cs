namespace Platform;

/// <summary>An action handed to the Java side as a <c>java.lang.Runnable</c>.</summary>
public delegate void JavaRunnable();
