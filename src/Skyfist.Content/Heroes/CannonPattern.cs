namespace Skyfist.Content.Heroes;

/// <summary>The markings painted round a hero's arm cannon.</summary>
public enum CannonPattern
{
    Bands,
    Chevrons,
    Dots,
    Zigzag,
}
