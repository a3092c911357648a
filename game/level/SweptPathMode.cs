/// <summary>When the swept-path guide shows: on the early levels only (the game's own choice), always, or never.</summary>
public enum SweptPathMode { Auto, On, Off }
