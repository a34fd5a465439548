/*
 * Maps WeeklyMail to "WeeklyMails", which holds mail settings for family accounts.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class WeeklyMailConfiguration : IEntityTypeConfiguration<WeeklyMail>
{
    public void Configure(EntityTypeBuilder<WeeklyMail> e)
    {
        e.ToTable("WeeklyMails");
        // The key is also the foreign key, so an account has at most one row.
        e.HasKey(x => x.FamilyAccountId);
        e.Property(x => x.Lang).HasMaxLength(3);
        e.Property(x => x.UnsubscribeHash).HasMaxLength(64);
        // Speeds lookup by hash but, unlike the token indexes, does not enforce uniqueness.
        e.HasIndex(x => x.UnsubscribeHash);
        e.HasOne<FamilyAccount>().WithMany().HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
