/*
 * Maps WrittenAnswerRow to "WrittenAnswers", whose rows are deleted with their player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class WrittenAnswerRowConfiguration : IEntityTypeConfiguration<WrittenAnswerRow>
{
    public void Configure(EntityTypeBuilder<WrittenAnswerRow> e)
    {
        e.ToTable("WrittenAnswers");
        e.Property(x => x.Uid).HasMaxLength(32);
        e.Property(x => x.SlotId).HasMaxLength(64);
        e.Property(x => x.ExerciseId).HasMaxLength(64);
        e.Property(x => x.Operation).HasMaxLength(64);
        e.Property(x => x.Written).HasMaxLength(400);
        // A Uid is unique only within its player: inserting the same one twice for a player fails,
        // while two players may share it.
        e.HasIndex(x => new { x.PlayerId, x.Uid }).IsUnique();
        // Serves reads of one player's answers by date.
        e.HasIndex(x => new { x.PlayerId, x.Date });
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
